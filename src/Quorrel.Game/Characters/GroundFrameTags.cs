namespace Quorrel.Characters;

// Empty tags that place a ground entity in slot 0, 1 or 2 (the frame count's remainder by 3 it is cast on).

public struct GroundFrame0Tag;

public struct GroundFrame1Tag;

public struct GroundFrame2Tag;
