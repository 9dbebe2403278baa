namespace Hallpass.Game.Interaction;

/// <summary>What a tap on an object tagged "Cabinet" calls.</summary>
public interface ICabinetOpener
{
    void OpenCupboard();
}
