namespace Hallpass.Game.Ui;

/// <summary>Hands an address to the system's web browser. The UI checks the address before it gets here.</summary>
public interface IBrowserLauncher
{
    void Open(Uri address);
}
