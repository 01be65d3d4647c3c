/*
 * Carries a player's id in room details and entry notices.
 */
namespace Quorrel.Protocol;

public sealed record RelayPlayerInfo(string PlayerId);
