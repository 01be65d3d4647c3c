/*
 * Checks the static layer table: lookups between names and slots, masks built from names, the
 * default query mask and the matrix of ignored layer pairs. xUnit makes a new instance for each
 * case, so the constructor resets the shared table and names three slots before it, and Dispose
 * resets the table afterwards. The collection keeps these tests from running beside others that
 * use the same table.
 */
using Quorrel.Engine.Physics;

namespace Quorrel.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public sealed class LayersTests : IDisposable
{
    public LayersTests()
    {
        Layers.Reset();
        Layers.SetName(8, "Ground");
        Layers.SetName(9, "Prop");
        Layers.SetName(12, "WholeBodyA");
    }

    public void Dispose() => Layers.Reset();

    /// <summary>
    /// The match is exact: "ground" in lower case finds nothing, and -1 means not found.
    /// </summary>
    [Theory]
    [InlineData("Ground", 8)]
    [InlineData("Prop", 9)]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Missing", -1)]
    [InlineData("", -1)]
    [InlineData("ground", -1)]
    public void NameToLayerFindsNamedSlots(string name, int expected) => Assert.Equal(expected, Layers.NameToLayer(name));

    [Theory]
    [InlineData(new[] { "Ground" }, 1 << 8)]
    [InlineData(new[] { "Ground", "Prop" }, (1 << 8) | (1 << 9))]
    [InlineData(new[] { "Ground", "Nowhere", "WholeBodyA" }, (1 << 8) | (1 << 12))]
    [InlineData(new string[0], 0)]
    public void GetMaskSkipsUnknownNames(string[] names, int expected) => Assert.Equal(expected, Layers.GetMask(names));

    [Fact]
    public void LayerToNameIsEmptyForUnnamedAndOutOfRange()
    {
        Assert.Equal("Ground", Layers.LayerToName(8));
        Assert.Equal("", Layers.LayerToName(20));
        Assert.Equal("", Layers.LayerToName(32));
        Assert.Equal("", Layers.LayerToName(-1));
    }

    [Fact]
    public void DefaultQueryMaskLeavesOutLayerTwoOnly()
    {
        Assert.Equal(0, Layers.DefaultRaycastLayers & (1 << 2));
        // Together with the line above this pins all 32 bits: only bit 2 may be clear.
        Assert.Equal(~0, Layers.DefaultRaycastLayers | (1 << 2));
    }

    [Fact]
    public void CollisionMatrixIsSymmetricAndReversible()
    {
        Assert.False(Layers.GetIgnoreLayerCollision(8, 9));
        Layers.IgnoreLayerCollision(8, 9);
        // Set as (8, 9) but read as (9, 8), so one call must cover both orders.
        Assert.True(Layers.GetIgnoreLayerCollision(9, 8));
        Assert.False(Layers.GetIgnoreLayerCollision(8, 8));
        Layers.IgnoreLayerCollision(9, 8, false);
        Assert.False(Layers.GetIgnoreLayerCollision(8, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.IgnoreLayerCollision(32, 0));
    }
}
