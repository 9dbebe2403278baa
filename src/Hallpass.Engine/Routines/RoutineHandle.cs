namespace Hallpass.Engine.Routines;

/// <summary>
/// Names one started routine. The generation makes a stale handle harmless: stopping it after its
/// routine ended never touches a later routine that reuses the slot. The default value is "none".
/// </summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    public static RoutineHandle None => default;

    public bool IsNone => Generation == 0;
}
