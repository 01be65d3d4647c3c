namespace Quorrel.Engine.Audio;

/// <summary>
/// Voice ids of a backend's slot table: the slot and a generation, so an id kept after its voice
/// ended never reaches the voice that reuses the slot.
/// </summary>
public static class AudioVoiceId
{
    public const int None = -1;
    private const int SlotBits = 12;
    public const int MaxSlots = 1 << SlotBits;
    private const int SlotMask = MaxSlots - 1;
    private const int GenerationMask = (1 << (31 - SlotBits)) - 1;

    public static int Make(int slot, int generation) => ((generation & GenerationMask) << SlotBits) | slot;
    public static int Slot(int voice) => voice & SlotMask;
    public static int Generation(int voice) => (voice >> SlotBits) & GenerationMask;
    public static int NextGeneration(int generation) => (generation + 1) & GenerationMask;
}
