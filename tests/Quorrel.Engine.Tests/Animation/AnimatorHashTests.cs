/*
 * Pins the name hash to fixed numbers through both of its entry points, then recomputes it
 * independently over UTF-8 bytes for names outside ASCII.
 */
using Quorrel.Engine.Animation;

namespace Quorrel.Engine.Tests.Animation;

public class AnimatorHashTests
{
    // These values travel in network ops between builds: they must never change.
    [Theory]
    [InlineData("Idle", 1168775091)]
    [InlineData("IdleToSkillD", -1220266055)]
    [InlineData("AnyStateToBeHit", 1018284035)]
    [InlineData("", -2128831035)]
    [InlineData("sXbssr", 0)]
    public void HashesArePinned(string name, int expected)
    {
        Assert.Equal(expected, AnimatorHash.Of(name));
        Assert.Equal(expected, AnimatorHash.StringToHash(name));
    }

    [Theory]
    [InlineData("跳跃")]
    [InlineData("Idle\uD800")]
    public void NonAsciiHashesTheUtf8Bytes(string name)
    {
        // FNV-1a by hand: xor the byte in, then multiply with 32-bit wraparound. Both steps and
        // their order matter to the result.
        uint hash = 2166136261u;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(name)) hash = (hash ^ b) * 16777619u;
        Assert.Equal(unchecked((int)hash), AnimatorHash.Of(name));
    }
}
