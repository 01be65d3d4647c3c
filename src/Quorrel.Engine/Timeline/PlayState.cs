/*
 * Tells whether a director is playing; a stopped one is Paused too.
 */
namespace Quorrel.Engine.Timeline;

public enum PlayState
{
    Paused,
    Playing,
}
