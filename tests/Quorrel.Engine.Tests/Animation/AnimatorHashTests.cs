using Quorrel.Engine.Animation;

namespace Quorrel.Engine.Tests.Animation;

public class AnimatorHashTests
{
    [Theory]
    [InlineData("Idle", 1168775091)]
    [InlineData("IdleToSkillD", -1220266055)]
    [InlineData("AnyStateToBeHit", 1018284035)]
    [InlineData("", -2128831035)]
    [InlineData("sXbssr", 0)]
    public void Hash_is_fnv1a_over_utf8_as_a_signed_int(string name, int expected)
    {
        Assert.Equal(expected, AnimatorHash.Of(name));
        Assert.Equal(expected, AnimatorHash.StringToHash(name));
    }

    [Fact]
    public void Long_and_non_ascii_names_hash_their_utf8_bytes()
    {
        // The same bytes give the same hash whether they fit the stack buffer or not.
        string longName = new string('a', 300);
        uint h = 2166136261u;
        for (int i = 0; i < 300; i++) { h ^= (byte)'a'; h *= 16777619u; }
        Assert.Equal(unchecked((int)h), AnimatorHash.Of(longName));

        uint u = 2166136261u;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes("攻击")) { u ^= b; u *= 16777619u; }
        Assert.Equal(unchecked((int)u), AnimatorHash.Of("攻击"));
    }
}
