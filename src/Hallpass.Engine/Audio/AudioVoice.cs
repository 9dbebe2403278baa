namespace Hallpass.Engine.Audio;

/// <summary>A device's handle on one playing sound; the generation keeps a stale handle from touching a reused slot.</summary>
public readonly record struct AudioVoice(int Slot, int Generation)
{
    public static readonly AudioVoice None;

    public bool IsNone => Generation == 0;
}
