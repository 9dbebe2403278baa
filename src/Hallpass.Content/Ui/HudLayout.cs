using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Guidance;
using Hallpass.Game.Ui;

using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Hud;

namespace Hallpass.Content.Ui;

/// <summary>
/// The in-play HUD on the 1920 × 1080 reference canvas. Everything is anchored to a corner, an edge or the
/// centre, so a wider or taller window only moves the groups apart:
/// <list type="bullet">
/// <item>top left: coupon counter, stamina bar (and the stand-alone checkmark column when there are no task rows);</item>
/// <item>top centre: tooltip, caution sign under it; top right: map, tasks, hint, goal and pause buttons;</item>
/// <item>bottom left: the floating joystick; bottom right: the sprint button;</item>
/// <item>a row of resting places above the centre for the context buttons, which world objects move over themselves.</item>
/// </list>
/// The HUD groups start switched off (play turns them on); the context buttons start on at scale 0; the
/// tooltip, alert frame, caution sign and checkmarks start off.
/// </summary>
public static class HudLayout
{
    public const string JoystickTag = "Joystick";
    public const string SprintTag = "Sprint";

    /// <summary>Diameter of a context button as the player sees it, in canvas pixels.</summary>
    public const float ContextButtonSize = 150f;

    public const float ControlButtonSize = 100f;

    public const float SprintButtonSize = 190f;

    public const float CheckmarkSize = 56f;

    /// <summary>Checkmarks made when no task rows are given.</summary>
    public const int DefaultCheckmarkCount = 6;

    // A key cap hangs 10 px under its button and is 44 px high.
    private const float ContextKeyCapReach = 54f;

    // The top-right row: 30 px from the edge, 100 px buttons and their key caps.
    private const float TopRowReach = 30f + ControlButtonSize + ContextKeyCapReach;
    private const float CheckmarkGap = 6f;

    /// <summary>Glows on the left, right and bottom edges towards a teacher who is onto the player; they never take a tap.</summary>
    private static ThreatEdgeWarning BuildThreatEdges(GameObject hud)
    {
        GameObject Edge(string name, Vector2 min, Vector2 max, Texture sprite)
        {
            var go = new GameObject(name, hud.Transform);
            go.AddComponent(new RectTransform { AnchorMin = min, AnchorMax = max, SizeDelta = Vector2.Zero });
            AddImage(go, sprite, Color.Clear, raycast: false);
            return go;
        }

        var left = Edge("ThreatLeft", new Vector2(0f, 0.05f), new Vector2(0.16f, 0.95f), HudSprites.EdgeLeft);
        var right = Edge("ThreatRight", new Vector2(0.84f, 0.05f), new Vector2(1f, 0.95f), HudSprites.EdgeRight);
        var behind = Edge("ThreatBehind", new Vector2(0.1f, 0f), new Vector2(0.9f, 0.22f), HudSprites.EdgeBottom);
        return hud.AddComponent(new ThreatEdgeWarning
        {
            left = left.GetComponent<Image>(),
            right = right.GetComponent<Image>(),
            behind = behind.GetComponent<Image>(),
        });
    }

    /// <summary>
    /// Builds the HUD under <paramref name="canvasRoot"/> (a canvas object, or a rectangle stretched over
    /// one) and sets every HUD field of <paramref name="ui"/>. With <paramref name="taskRows"/>, one
    /// checkmark goes into each row, in order; without, six stand in a column at the left edge.
    /// </summary>
    public static HudWidgets Build(World world, Transform canvasRoot, UIManager ui, IReadOnlyList<Transform>? taskRows = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(ui);
        if (canvasRoot.World != world)
            throw new ArgumentException("The canvas belongs to another world.", nameof(canvasRoot));

        var root = Stretch(canvasRoot, "HUD Layout");

        // Drawn first, so the frame sits behind every widget; it never takes a tap.
        var alert = Stretch(root.Transform, "AlertOverlay");
        AddImage(alert, HudSprites.Vignette, AlertColor, raycast: false);
        var pulse = alert.AddComponent(new AlertPulse());

        // Under the widgets too, and outside the HUD group, which some of play keeps hidden.
        BuildThreatEdges(root);

        var hud = Stretch(root.Transform, "HUD");

        // Behind every HUD widget: a drag on open screen turns the camera; presses on buttons never reach it.
        var lookObject = Stretch(hud.Transform, "LookArea");
        AddImage(lookObject, null, Color.Clear, raycast: true);
        var look = lookObject.AddComponent(new TouchLookArea());
        var coupons = BuildCouponCounter(hud.Transform);

        var stamina = Node(root.Transform, "StaminaBar", TopLeft, TopLeft, new Vector2(Margin, -140f), new Vector2(460f, 100f));
        AddImage(stamina, HudSprites.StaminaPanel, Panel, raycast: false);
        var staminaLabel = Node(stamina.Transform, "Label", TopLeft, TopLeft, new Vector2(20f, -8f), new Vector2(300f, 36f));
        AddText(staminaLabel, "Stamina", KeyFont, Color.White, TextAlignment.MiddleLeft).Bold = true;
        var track = Node(stamina.Transform, "Track", BottomCentre, BottomCentre, new Vector2(0f, 14f), new Vector2(420f, 32f));
        AddImage(track, HudSprites.StaminaBar, new Color(1f, 1f, 1f, 0.18f), raycast: false);
        var fillObject = Stretch(track.Transform, "Fill", new Vector2(4f, 4f));
        var staminaFill = AddImage(fillObject, HudSprites.StaminaBar, StaminaColor, raycast: false);
        staminaFill.FillMethod = FillMethod.Horizontal;
        staminaFill.FillOrigin = 0;
        var staminaControl = stamina.AddComponent(new StaminaBarControl { fill = staminaFill });
        AddStaminaAdvert(stamina, staminaLabel, track, staminaControl);

        GameObject? column = null;
        List<GameObject> checkmarks;
        if (taskRows is { Count: > 0 })
        {
            checkmarks = CreateCheckmarks(taskRows);
        }
        else
        {
            column = Node(root.Transform, "Checkmarks", TopLeft, TopLeft, new Vector2(Margin, -252f), new Vector2(CheckmarkSize, ColumnHeight));
            checkmarks = new List<GameObject>(DefaultCheckmarkCount);
            for (var i = 0; i < DefaultCheckmarkCount; i++)
            {
                var mark = Node(column.Transform, $"Checkmark {i}", TopLeft, TopLeft, new Vector2(0f, -i * (CheckmarkSize + CheckmarkGap)), new Vector2(CheckmarkSize, CheckmarkSize));
                AddImage(mark, HudSprites.Checkmark, Color.White, raycast: false);
                mark.SetActive(false);
                checkmarks.Add(mark);
            }
        }

        var (joystickGroup, joystick) = BuildJoystick(root.Transform);
        var (sprint, sprintFill, hold) = BuildSprintButton(root.Transform);
        AddSprintAdvert(hud.Transform, sprint);

        // Shown by the player's choice; by default only while the mouse or a touch is in use.
        var onScreen = root.AddComponent(new OnScreenControls { touchArea = joystick.GetComponent<Image>() });
        foreach (var graphic in joystickGroup.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (graphic != onScreen.touchArea)
                onScreen.visuals.Add(graphic);
        }

        onScreen.visuals.AddRange(sprint.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true));

        var controls = Node(root.Transform, "ControlButtons", TopRight, TopRight, new Vector2(-30f, -30f), new Vector2(5 * ControlButtonSize + 4 * 16f, 162f));
        var map = ControlButton(controls.Transform, 0, "Map", "Tab", ContextAction.Map);
        var tasks = ControlButton(controls.Transform, 1, "Tasks", null, ContextAction.None);
        var hint = ControlButton(controls.Transform, 2, "Hint", null, ContextAction.None);
        var goal = ControlButton(controls.Transform, 3, "Goal", null, ContextAction.None);
        var pause = ControlButton(controls.Transform, 4, "Pause", "Esc", ContextAction.Pause);

        // The screens' caption box is moved in here (see ScreensLayout.BindHud): over the rest of the HUD but
        // under the context buttons, so a button that comes up where a caption is stays whole.
        var captions = Stretch(root.Transform, "Captions");

        // Where a context button's centre may go: its whole face and key cap stay on screen, below the top
        // row of buttons and above the inventory bar, wherever the object it points at is.
        var safe = Stretch(root.Transform, "ContextSafeArea");
        var safeRect = safe.GetComponent<RectTransform>()!;
        var side = SafeMargin + (ContextButtonSize / 2f);
        var bottom = InventoryLayout.BarTop + SafeMargin + ContextKeyCapReach + (ContextButtonSize / 2f);
        var top = TopRowReach + SafeMargin + (ContextButtonSize / 2f);
        safeRect.SizeDelta = new Vector2(-2f * side, -(bottom + top));
        safeRect.AnchoredPosition = new Vector2(0f, (bottom - top) / 2f);
        ui.contextButtonSafeArea = safeRect;
        ui.contextButtonKeepOut.Add(joystick.Background!);
        ui.contextButtonKeepOut.Add(sprint.GameObject.GetComponent<RectTransform>()!);
        ui.contextButtonKeepOutMargin = new Vector2(SafeMargin + (ContextButtonSize / 2f), SafeMargin + ContextKeyCapReach + (ContextButtonSize / 2f));

        // Resting places for the shared buttons: one slot per kind, a hide button and its unhide button share one.
        var context = Stretch(root.Transform, "ContextButtons");
        var ct = context.Transform;
        ui.hideButtonDustbin = ContextButton(ct, "HideButtonDustbin", Slot(0), "Hide", "H", HideColor, ContextAction.Hide, 1f, buttonOnFirstChild: false);
        ui.hideButtonLocker = ContextButton(ct, "HideButtonLocker", Slot(1), "Hide", "H", HideColor, ContextAction.Hide, 1f, buttonOnFirstChild: false);
        ui.hideButtonTable = ContextButton(ct, "HideButtonTable", Slot(2), "Hide", "H", HideColor, ContextAction.Hide, 1f, buttonOnFirstChild: false);
        ui.unhideButtonDustbin = ContextButton(ct, "UnhideButtonDustbin", Slot(0), "Come out", "H", UnhideColor, ContextAction.Hide, 1f, buttonOnFirstChild: false);
        ui.unhideButtonLocker = ContextButton(ct, "UnhideButtonLocker", Slot(1), "Come out", "H", UnhideColor, ContextAction.Hide, 1f, buttonOnFirstChild: false);
        ui.unhideButtonTable = ContextButton(ct, "UnhideButtonTable", Slot(2), "Come out", "H", UnhideColor, ContextAction.Hide, 1f, buttonOnFirstChild: false);
        ui.doorInteractionButton = ContextButton(ct, "DoorButton", Slot(3), "Open", "F", DoorColor, ContextAction.Door, 1f, buttonOnFirstChild: true);
        ui.interactionButton = ContextButton(ct, "InteractionButton", Slot(4), "Use", "E", UseColor, ContextAction.Interact, UIManager.InteractionButtonShownScale, buttonOnFirstChild: true);
        ui.dialogueButton = ContextButton(ct, "DialogueButton", Slot(5), "Talk", "T", TalkColor, ContextAction.Talk, 1f, buttonOnFirstChild: false);

        var caution = Node(root.Transform, "Caution", TopCentre, TopCentre, new Vector2(0f, -156f), new Vector2(130f, 117f));
        AddImage(caution, HudSprites.CautionSign, Color.White, raycast: false);
        var bang = Node(caution.Transform, "Mark", Centre, Centre, new Vector2(0f, -12f), new Vector2(60f, 80f));
        AddText(bang, "!", 64f, Ink, TextAlignment.MiddleCenter);

        var tooltip = Node(root.Transform, "Tooltip", TopCentre, TopCentre, new Vector2(0f, -Margin), new Vector2(640f, 96f));
        AddImage(tooltip, HudSprites.TooltipBar, Well with { A = 0.9f }, raycast: false);
        var tooltipLine = Stretch(tooltip.Transform, "TooltipText", new Vector2(44f, 8f));
        var tooltipText = AddText(tooltipLine, string.Empty, 38f, Color.White, TextAlignment.MiddleCenter);

        ui.hud = hud;
        ui.staminaHud = stamina;
        ui.couponCountText = coupons;
        ui.joyStickControls = joystickGroup;
        ui.joystick = joystick.GameObject;
        ui.sprintButton = sprint.GameObject;
        ui.controlButtons = controls;
        ui.tooltipObject = tooltip;
        ui.tooltipText = tooltipText;
        ui.alertOverlay = alert;
        ui.caution = caution;
        ui.checkmark = checkmarks;

        // Play switches these on; until then the canvas shows only what the menus put there.
        hud.SetActive(false);
        stamina.SetActive(false);
        joystickGroup.SetActive(false);
        sprint.GameObject.SetActive(false);
        controls.SetActive(false);
        alert.SetActive(false);
        caution.SetActive(false);
        tooltipLine.SetActive(false);
        tooltip.SetActive(false);
        ui.SetCouponCount();

        return new HudWidgets(
            root, hud, stamina, staminaFill, coupons, joystickGroup, joystick, sprint, sprintFill, hold,
            controls, map, tasks, hint, goal, pause, captions, context, tooltip, tooltipText, alert, pulse, caution,
            checkmarks, column, look, onScreen);
    }

    /// <summary>
    /// One hidden checkmark at the right end of each task row, in row order; assign the list to
    /// <c>UIManager.checkmark</c> so ticking task i shows the mark in row i.
    /// </summary>
    public static List<GameObject> CreateCheckmarks(IReadOnlyList<Transform> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var marks = new List<GameObject>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var mark = Node(rows[i], "Checkmark", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(CheckmarkSize, CheckmarkSize));
            AddImage(mark, HudSprites.Checkmark, Color.White, raycast: false);
            mark.SetActive(false);
            marks.Add(mark);
        }

        return marks;
    }

    private static float ColumnHeight => DefaultCheckmarkCount * CheckmarkSize + (DefaultCheckmarkCount - 1) * CheckmarkGap;

    /// <summary>Six resting places in a row a little above the middle of the screen, clear of the corners.</summary>
    private static Vector2 Slot(int index) => new((index - 2.5f) * 190f, 70f);

    private static Text BuildCouponCounter(Transform hud)
    {
        var panel = Node(hud, "CouponCounter", TopLeft, TopLeft, new Vector2(Margin, -36f), new Vector2(260f, 88f));
        AddImage(panel, HudSprites.CounterPanel, Panel, raycast: false);
        var icon = Node(panel.Transform, "CouponIcon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(84f, 56f));
        AddImage(icon, HudSprites.Coupon, Color.White, raycast: false);
        var count = Node(panel.Transform, "CouponCount", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(116f, 0f), new Vector2(130f, 70f));
        var text = AddText(count, "0", 48f, Color.White, TextAlignment.MiddleLeft);
        text.Bold = true;
        return text;
    }

    private static (GameObject Group, FloatingJoystick Joystick) BuildJoystick(Transform parent)
    {
        var group = Stretch(parent, "JoystickControls");
        var area = Node(group.Transform, "Joystick", BottomLeft, BottomLeft, new Vector2(Margin, 30f), new Vector2(520f, 420f));
        area.Tag = JoystickTag;

        // An invisible touch area: a press anywhere in it brings the stick under the thumb.
        AddImage(area, null, Color.Clear, raycast: true);
        var background = Node(area.Transform, "JoystickBackground", BottomLeft, Centre, new Vector2(260f, 230f), new Vector2(300f, 300f));
        background.Tag = JoystickTag;
        AddImage(background, HudSprites.Disc, Well with { A = 0.35f }, raycast: false);
        var ring = Stretch(background.Transform, "Ring");
        AddImage(ring, HudSprites.Ring, new Color(1f, 1f, 1f, 0.75f), raycast: false);
        var handle = Node(background.Transform, "JoystickHandle", Centre, Centre, Vector2.Zero, new Vector2(130f, 130f));
        handle.Tag = JoystickTag;
        AddImage(handle, HudSprites.Disc, new Color(1f, 1f, 1f, 0.9f), raycast: false);

        var hint = Node(area.Transform, "KeyHint", BottomLeft, BottomCentre, new Vector2(260f, 12f), new Vector2(120f, 44f));
        AddImage(hint, HudSprites.KeyCap, Panel, raycast: false);
        var hintText = AddText(Stretch(hint.Transform, "Key"), "WASD", KeyFont, Color.White, TextAlignment.MiddleCenter);
        hintText.Bold = true;
        hint.AddComponent(new KeyHintGlyph { text = hintText, keyLabel = "WASD", padLabel = "L stick" });

        var stick = area.AddComponent(new FloatingJoystick
        {
            Background = background.GetComponent<RectTransform>(),
            Handle = handle.GetComponent<RectTransform>(),
        });
        return (group, stick);
    }

    /// <summary>
    /// The advert offers of the stamina bar: once stamina runs out, an advert button takes the label's place
    /// and fills the bar up; a bar that refills by itself puts the label back only at exactly 100.
    /// </summary>
    private static void AddStaminaAdvert(GameObject stamina, GameObject label, GameObject track, StaminaBarControl control)
    {
        var rad = Node(stamina.Transform, "RefillAdButton", TopLeft, TopLeft, new Vector2(12f, -4f), new Vector2(436f, 48f));
        AddImage(rad, HudSprites.StaminaBar, Offer, raycast: true);
        AddText(Stretch(rad.Transform, "Label"), "Watch an ad: full stamina", 32f, Color.White, TextAlignment.MiddleCenter).Bold = true;
        rad.AddComponent(new Button()).OnClick.AddListener(control.ShowRadForStaminaFill);
        rad.SetActive(false);
        var slider = track.AddComponent(new Slider { Interactable = false });
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.SetValueWithoutNotify(100f);
        slider.OnValueChanged.AddListener(value =>
        {
            if (value <= 0f)
                control.ChangeState(true);
            control.UpdateScale();
        });
        control.staminaIcon = label;
        control.radIcon = rad;
        control.slider = slider;
        control.rectTransform = stamina.GetComponent<RectTransform>();
    }

    /// <summary>The sprint advert: a small offer above the sprint button that starts a 30 s sprint once watched.</summary>
    private static void AddSprintAdvert(Transform hud, Button sprint)
    {
        var rad = Node(hud, "SprintAdButton", BottomRight, BottomRight, new Vector2(-30f, 300f), new Vector2(250f, 70f));
        AddImage(rad, HudSprites.StaminaBar, Offer, raycast: true);
        AddText(Stretch(rad.Transform, "Label"), "Ad: 30 s sprint", 32f, Color.White, TextAlignment.MiddleCenter).Bold = true;
        var control = sprint.GameObject.AddComponent(new SprintButtonRad { radSprintButton = rad });
        rad.AddComponent(new Button()).OnClick.AddListener(control.StartSprint);
    }

    private static (Button Button, Image Fill, HoldVirtualButton Hold) BuildSprintButton(Transform parent)
    {
        var go = Node(parent, "SprintButton", BottomRight, BottomRight, new Vector2(-60f, 90f), new Vector2(SprintButtonSize, SprintButtonSize));
        go.Tag = SprintTag;
        var image = AddImage(go, HudSprites.Disc, SprintColor, raycast: true);
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        AddImage(Stretch(go.Transform, "Rim"), HudSprites.Ring, Rim, raycast: false);
        AddText(Stretch(go.Transform, "Label", new Vector2(16f, 0f)), "Sprint", 38f, Color.White, TextAlignment.MiddleCenter).Bold = true;

        // Before the button: the pointer's press goes to the first press handler on an object.
        var hold = go.AddComponent(new HoldVirtualButton());
        var button = go.AddComponent(new Button());
        KeyHint(go.Transform, "Shift", "LS", 1f).keyAction = KeyAction.Sprint;
        return (button, image, hold);
    }

    private static Button ControlButton(Transform row, int index, string label, string? key, ContextAction action)
    {
        var go = Node(row, label + "Button", TopLeft, TopLeft, new Vector2(index * (ControlButtonSize + 16f), 0f), new Vector2(ControlButtonSize, ControlButtonSize));
        AddImage(go, HudSprites.Disc, ControlColor, raycast: true);
        AddImage(Stretch(go.Transform, "Rim"), HudSprites.Ring, Rim, raycast: false);
        AddText(Stretch(go.Transform, "Label"), label, KeyFont, Color.White, TextAlignment.MiddleCenter).Bold = true;
        var button = go.AddComponent(new Button { ShortcutAction = action });
        if (key is not null)
            KeyHint(go.Transform, key, PadName(action), 1f, action);
        return button;
    }

    /// <summary>
    /// A round context button whose root starts at scale 0. One shown at a scale below 1 is laid out larger by
    /// the inverse, so every context button looks the same size once grown.
    /// </summary>
    private static GameObject ContextButton(Transform parent, string name, Vector2 slot, string label, string key, Color color, ContextAction action, float shownScale, bool buttonOnFirstChild)
    {
        var f = 1f / shownScale;
        var size = new Vector2(ContextButtonSize * f);
        var root = Node(parent, name, Centre, Centre, slot, size);
        root.Transform.LocalScale = Vector3.Zero;

        var face = buttonOnFirstChild ? Stretch(root.Transform, "Button") : root;
        AddImage(face, HudSprites.Disc, color, raycast: true);
        AddImage(Stretch(face.Transform, "Rim"), HudSprites.Ring, Rim, raycast: false);
        AddText(Stretch(face.Transform, "Label", new Vector2(16f * f, 0f)), label, LabelFont * f, Color.White, TextAlignment.MiddleCenter).Bold = true;
        face.AddComponent(new Button());
        KeyHint(root.Transform, key, PadName(action), f, action);
        face.AddComponent(new ShortcutWhenShown { Action = action, ScaleSource = root.Transform, ShownScale = shownScale });
        return root;
    }

    /// <summary>
    /// A small key cap under <paramref name="parent"/>'s rectangle naming the key that clicks it, or the pad's
    /// button once a pad is what the player uses. It is sized for the longer of the two names.
    /// </summary>
    private static KeyHintGlyph KeyHint(Transform parent, string key, string pad, float factor, ContextAction action = ContextAction.None)
    {
        var longest = Math.Max(key.Length, pad.Length);
        var width = longest <= 1 ? 56f : longest <= 3 ? 80f : 96f;
        var sprite = longest <= 1 ? HudSprites.KeyCapSmall : HudSprites.KeyCap;
        var cap = Node(parent, "KeyHint", BottomCentre, TopCentre, new Vector2(0f, -10f * factor), new Vector2(width, 44f) * factor);
        AddImage(cap, sprite, Panel, raycast: false);
        var text = AddText(Stretch(cap.Transform, "Key"), key, KeyFont * factor, Color.White, TextAlignment.MiddleCenter);
        text.Bold = true;
        var glyph = cap.AddComponent(new KeyHintGlyph { text = text, action = action, cap = cap.GetComponent<RectTransform>() });
        if (action == ContextAction.None)
        {
            glyph.keyLabel = key;
            glyph.padLabel = pad;
        }

        return glyph;
    }

    private static string PadName(ContextAction action) => KeyHintGlyph.PadName(InputState.DefaultGamepadButton(action));
}
