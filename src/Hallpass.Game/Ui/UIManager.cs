using Hallpass.Engine;

namespace Hallpass.Game.Ui;

/// <summary>
/// The single owner of the game's on-screen interface. The class is split by half: the in-play HUD,
/// tooltip, alert and checkmarks (UIManager.Hud.cs) with its context buttons (.ContextButtons.cs), and the menus, cut-scenes and
/// full-screen panels, one file per screen as each screen has its own builder (UIManager.Menu.cs, .Map.cs,
/// .Store.cs and the rest), with what they share in UIManager.Screens.cs.
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>The live interface; set when the component is created, never cleared.</summary>
    public static UIManager? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static UIManager? Live => Exists(instance) ? instance : null;

    protected override void Awake()
    {
        instance = this;
        AwakeHud();
        AwakeScreens();
    }

    protected override void Start()
    {
        StartHud();
        StartScreens();
    }

    protected override void Update()
    {
        UpdateHud();
        UpdateScreens();
    }

    protected override void OnDisable()
    {
        OnDisableHud();
        DisableScreens();
    }

    // Each half fills in the hooks it needs; unused ones compile away.
    partial void AwakeHud();

    partial void AwakeScreens();

    partial void StartHud();

    partial void StartScreens();

    partial void UpdateHud();

    partial void UpdateScreens();

    partial void OnDisableHud();

    partial void DisableScreens();
}
