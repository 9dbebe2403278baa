namespace Hallpass.Game.Interaction;

/// <summary>What a tap on an object tagged "Drawer" calls.</summary>
public interface IDrawerOpener
{
    void OpenDrawer();
}
