/*
 * Pins how a ComplexParam registers itself with the ItemInitial row it is built for: the
 * constructor files the new object in the row's dictionary under its skill group and, for the
 * SkillD groups tested, raises the row's direction count.
 */
namespace Quorrel.Game.Tests.Core;

public sealed class ComplexParamTests
{
    [Fact]
    public void ANewRecordHasItsDefaults()
    {
        var p = new ComplexParam();
        Assert.Equal((4f, 1f, 0f, 1f, 1f, 1f), (p.m_fActiveCharacterControllerTime, p.m_fAttackRate, p.m_fLoseControlTime, p.m_fAnimationSpeed, p.m_fKnockdownRate, p.m_fStiffRate));
        Assert.Equal((EBodyPart.None, System.Numerics.Vector3.Zero), (p.m_eBodyPart, p.m_vPhysicalSize));
        Assert.Null(p.m_pForceParamList);
    }

    [Theory]
    [InlineData(ESkillGroup.SkillD0, 1)]
    [InlineData(ESkillGroup.SkillD7, 1)]
    [InlineData(ESkillGroup.SkillE0, 0)]
    [InlineData(ESkillGroup.SkillG7, 0)]
    [InlineData(ESkillGroup.None, 0)]
    public void OnlyDirectionalGroupsCountAsDirections(ESkillGroup group, int directions)
    {
        var row = new ItemInitial();
        var p = new ComplexParam(row, group);
        Assert.Same(p, row.m_pComplexParamDict![group]);
        Assert.Equal(group, p.m_eSkillGroup);
        Assert.Equal(directions, row.m_iDirectionCount);
    }

    [Fact]
    public void AGroupAddedTwiceIsRefused()
    {
        // The second constructor call meets a key already in the dictionary and throws
        // ArgumentException. The count must still be 1 afterwards, so a refused group may not
        // leave the row half changed.
        var row = new ItemInitial();
        _ = new ComplexParam(row, ESkillGroup.SkillD1);
        Assert.Throws<ArgumentException>(() => new ComplexParam(row, ESkillGroup.SkillD1));
        Assert.Equal(1, row.m_iDirectionCount);
    }
}
