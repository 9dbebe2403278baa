/*
 * Builds the janitor's and the student's dialogue panels on one canvas and connects them to their
 * managers. For each, Build makes a switched-off root, adds the manager, lets Fill create the
 * visible parts and store them in the manager's fields, then adds the line sets and connects the
 * three buttons. Because the root is off throughout, nothing on it is enabled before it is
 * complete. Speech boxes, OK and the options also start at zero scale, so opening a panel does not
 * by itself show them. Build returns both managers with their pieces.
 */
using System.Numerics;
using Hallpass.Content.Dialogue;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>
/// The two dialogue panels on their own canvas over the HUD and under the screens: a dim backdrop, the
/// partner's portrait, the player's speech box on the left and the partner's on the right, OK under them
/// (Enter), and the give and leave options (1 and 2, arrows and Enter; Escape leaves). Each panel's lines
/// are a child <see cref="NPCDialogues"/> per set. The panels start switched off; a talk zone opens one.
/// </summary>
public static class DialogueLayout
{
    /// <summary>Over the HUD (0) and the inspection views (5), under the screens (10).</summary>
    public const int SortOrder = 6;

    /// <summary>Seconds per typed letter.</summary>
    public const float TypingSpeed = 0.025f;

    private const float LineFont = 46f;
    private const float NameFont = 34f;
    private const float ButtonFont = 48f;

    /// <summary>
    /// SpeechBox also compares a fill with this colour to tell the player's box from the partner's,
    /// so the two box colours must stay different.
    /// </summary>
    private static readonly Color PlayerBox = new(0.16f, 0.32f, 0.6f, 0.97f);
    private static readonly Color PartnerBox = new(0.96f, 0.93f, 0.84f, 0.98f);
    private static readonly Color PlayerText = new(0.96f, 0.97f, 1f);
    private static readonly Color PartnerText = new(0.12f, 0.11f, 0.1f);
    private static readonly Color GiveColor = new(0.18f, 0.55f, 0.32f);
    private static readonly Color Skin = new(0.93f, 0.78f, 0.64f);

    /// <summary>The portraits' colours, the same as the figures in the school.</summary>
    public static readonly Color JanitorColor = new(0.2f, 0.45f, 0.35f);

    /// <summary>
    /// Also the fill of the hair-wearing portrait's body; Fill makes that portrait on both panels.
    /// </summary>
    public static readonly Color ZoeColor = new(0.9f, 0.35f, 0.55f);

    /// <summary>Builds the janitor's and the student's panels, with <paramref name="lines"/> as their line sets.</summary>
    public static DialoguePanels Build(World world, DialogueLines lines)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(lines);

        var canvasGo = new GameObject("DialogueCanvas", world);
        canvasGo.AddComponent(new RectTransform());
        canvasGo.AddComponent(new Canvas { SortOrder = SortOrder });

        // The same order holds for both panels: root, manager, pieces, lines, listeners. Fill
        // needs the manager to exist, and the listeners need the buttons that Fill returns.
        var janitorGo = PanelRoot(canvasGo.Transform, "JanitorDialoguePanel");
        var janitor = janitorGo.AddComponent(new DialogueManager { rightDialogueCharacter = DialogueCharacter.Janitor });
        var janitorPieces = Fill(janitorGo, janitor, DialogueCharacter.Janitor, "Mr. Grimsby", "The janitor");
        janitor.janitorDialogues = Lines(janitorGo, "JanitorLines", lines.Janitor, DialogueCharacter.Janitor, tutorial: false);
        // The janitor has a second set, flagged as the tutorial one, on a child object of its own;
        // the student has a single set.
        janitor.janitorDialoguesTutorial = Lines(janitorGo, "JanitorLinesTutorial", lines.JanitorTutorial, DialogueCharacter.Janitor, tutorial: true);
        janitorPieces.Ok.OnClick.AddListener(janitor.OnOkButtonClick);
        // The first option is the give button and the second the leave button, here and on the
        // student's panel.
        janitorPieces.FirstOption.OnClick.AddListener(janitor.GenericOptionClicker);
        janitorPieces.SecondOption.OnClick.AddListener(janitor.OnLeave);

        var zoeGo = PanelRoot(canvasGo.Transform, "StudentDialoguePanel");
        var zoe = zoeGo.AddComponent(new DialogueManagerNPC { rightDialogueCharacter = DialogueCharacter.NPC });
        var zoePieces = Fill(zoeGo, zoe, DialogueCharacter.NPC, "Zoe", "Science club president");
        zoe.npcDialogue = Lines(zoeGo, "ZoeLines", lines.Zoe, DialogueCharacter.NPC, tutorial: false);
        zoePieces.Ok.OnClick.AddListener(zoe.OnOkButtonClick);
        zoePieces.FirstOption.OnClick.AddListener(zoe.GenericOptionClicker);
        zoePieces.SecondOption.OnClick.AddListener(zoe.OnLeave);

        return new DialoguePanels(janitor, janitorPieces, zoe, zoePieces);
    }

    /// <summary>
    /// The backdrop covers the canvas and takes raycasts, so clicks beside the boxes do not reach
    /// what lies under it.
    /// </summary>
    private static GameObject PanelRoot(Transform canvas, string name)
    {
        var panel = Stretch(canvas, name);
        AddImage(panel, null, UiTheme.Screen.Backdrop with { A = 0.72f }, raycast: true);
        // Off before the caller adds a manager, which keeps that manager from being enabled while
        // its fields are still empty.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The spreads fill new collections, so later changes to the component's lists leave the
    /// DialogueLineSet alone. First is the player's side and second the partner's.
    /// </summary>
    private static NPCDialogues Lines(GameObject panel, string name, DialogueLineSet set, DialogueCharacter character, bool tutorial)
    {
        var go = new GameObject(name, panel.Transform);
        return go.AddComponent(new NPCDialogues
        {
            firstDialogues = [.. set.Player],
            secondDialogues = [.. set.Partner],
            character = character,
            isTutorial = tutorial,
        });
    }

    /// <summary>
    /// Makes the parts common to both panels and stores them in the manager, which must happen
    /// before the panel is first opened. The character goes to the typewriters, while the name and
    /// role are only shown as text.
    /// </summary>
    private static DialoguePanelPieces Fill(GameObject panel, DialoguePanel manager, DialogueCharacter character, string partnerName, string partnerRole)
    {
        var root = panel.Transform;

        // The partner's portrait on the right, above the boxes.
        var janitorSprite = Portrait(root, "JanitorSprite", JanitorColor, brush: true);
        // Both portraits are built on each panel, at the same place and switched off, and the
        // manager gets both. Only one should be switched on at a time, or they cover each other.
        var npcSprite = Portrait(root, "NpcSprite", ZoeColor, brush: false);
        var nameGo = Node(root, "PartnerName", Centre, Centre, new Vector2(560f, 60f), new Vector2(620f, 110f));
        var name = AddText(nameGo, partnerName, 56f, UiTheme.Gold, TextAlignment.MiddleCenter);
        name.Bold = true;
        // A child of the name, 62 below its centre, so it moves along with the name.
        AddText(Node(nameGo.Transform, "Role", Centre, Centre, new Vector2(0f, -62f), new Vector2(620f, 48f)), partnerRole, NameFont, PlayerText, TextAlignment.MiddleCenter);

        var (leftBox, leftText) = SpeechBox(root, "LeftDialogueBox", new Vector2(-430f, 180f), PlayerBox, PlayerText, "You");
        // The right box spans y -335 to -45, just under the role line, whose lower edge is at -26.
        var (rightBox, rightText) = SpeechBox(root, "RightDialogueBox", new Vector2(180f, -190f), PartnerBox, PartnerText, partnerName);

        var ok = KeyButton(root, "OkButton", "OK", "Enter", UiTheme.Screen.PrimaryColor, UiTheme.Ink, new Vector2(620f, -430f), new Vector2(400f, 120f));
        ok.GameObject.AddComponent(new SubmitShortcut());
        // Zero scale hides the button while its object stays active, so it is made unpressable
        // separately. OK spans x 420 to 820 and the leave option 20 to 620 at the same height, so
        // the two should not be at full size together.
        ok.Transform.LocalScale = Vector3.Zero;
        ok.Interactable = false;

        // Both captions start empty. The options are 600 wide at x -320 and 320, which leaves 40
        // between them.
        var give = KeyButton(root, "FirstOption", string.Empty, "1", GiveColor, Color.White, new Vector2(-320f, -430f), new Vector2(600f, 130f));
        var leave = KeyButton(root, "SecondOption", string.Empty, "2", UiTheme.Screen.SecondaryColor, Color.White, new Vector2(320f, -430f), new Vector2(600f, 130f));
        foreach (var option in new[] { give, leave })
        {
            option.Transform.LocalScale = Vector3.Zero;
            // Does not play when the panel opens; it has to be started. OutBack then carries the
            // scale a little past 1 before it settles, within the 0.35 seconds.
            option.GameObject.AddComponent(new TweenAnimation { Kind = TweenAnimationKind.Scale, From = Vector3.Zero, To = Vector3.One, Duration = 0.35f, Ease = Ease.OutBack, PlayOnEnable = false });
        }

        // The give option waits for the goods; the panel makes it pressable when they are held.
        give.Interactable = false;
        // Escape leaves once the options are up; this canvas is over the HUD, so its pause button keeps still.
        leave.GameObject.AddComponent(new ShortcutWhenShown { Action = ContextAction.Pause });

        // The ring is 620 by 150 against the option's 600 by 130, so it stands 10 outside on every
        // side. It starts at the centre, switched off, and is handed to DialogueOptionKeys with
        // the two buttons.
        var markerGo = Node(root, "OptionHighlight", Centre, Centre, Vector2.Zero, new Vector2(620f, 150f));
        AddImage(markerGo, ScreenSprites.RoundedRing(620f, 150f, 36f, 6f), Color.White, raycast: false);
        markerGo.SetActive(false);
        panel.AddComponent(new DialogueOptionKeys { first = give, second = leave, marker = markerGo.GetComponent<RectTransform>() });

        manager.leftDialogueBox = leftBox;
        manager.rightDialogueBox = rightBox;
        manager.leftDialogueText = leftText;
        manager.rightDialogueText = rightText;
        manager.firstOption = give;
        manager.secondOption = leave;
        manager.okButton = ok;
        manager.janitorSprite = janitorSprite;
        manager.npcSprite = npcSprite;

        // The typewriters sit on the text objects, which are then switched off themselves. Opening
        // the panel therefore does not enable them; a line shows only when its box and its text
        // are both on and the box is scaled up.
        leftText.GameObject.AddComponent(TypeWriter(manager, character, player: true));
        rightText.GameObject.AddComponent(TypeWriter(manager, character, player: false));
        leftText.GameObject.SetActive(false);
        rightText.GameObject.SetActive(false);

        return new DialoguePanelPieces(leftBox, rightBox, leftText, rightText, ok, give, leave, janitorSprite, npcSprite);
    }

    /// <summary>
    /// Sets up the typewriter for one side of the talk. isJanitorDialogue means the partner's side,
    /// so it is true for the student's line as well; dialogueCharacter tells who the partner is.
    /// Each cast gives null when the manager is not of that type, so the field for the other kind
    /// of manager stays empty.
    /// </summary>
    private static UITextTypeWriter TypeWriter(DialoguePanel manager, DialogueCharacter character, bool player) => new()
    {
        typingSpeed = TypingSpeed,
        isStudentDialogue = player,
        isJanitorDialogue = !player,
        dialogueCharacter = character,
        dialogueManager = manager as DialogueManager,
        dialogueManagerNPC = manager as DialogueManagerNPC,
    };

    private static (GameObject Box, Text Text) SpeechBox(Transform root, string name, Vector2 at, Color fill, Color ink, string speaker)
    {
        var size = new Vector2(940f, 290f);
        var box = Node(root, name, Centre, Centre, at, size);
        AddImage(box, ScreenSprites.Rounded(size.X, size.Y, 40f), fill, raycast: false);
        var tag = Node(box.Transform, "Speaker", TopLeft, TopLeft, new Vector2(36f, -14f), new Vector2(600f, 50f));
        // Gold on the player's box, brown on one with any other fill. The fill decides this, not
        // the speaker's name.
        AddText(tag, speaker, NameFont, fill == PlayerBox ? UiTheme.Gold : new Color(0.55f, 0.25f, 0.1f), TextAlignment.MiddleLeft).Bold = true;
        // The 70 at the top clears the speaker's tag, which starts 14 down and is 50 high, so ends
        // at 64.
        var text = AddText(Inset(box.Transform, "Line", 40f, 40f, 70f, 24f), string.Empty, LineFont, ink, TextAlignment.UpperLeft);
        // Hidden twice over: the box must be switched on and also scaled up from zero before it
        // can be seen.
        box.Transform.LocalScale = Vector3.Zero;
        box.SetActive(false);
        return (box, text);
    }

    private static Button KeyButton(Transform root, string name, string label, string key, Color fill, Color ink, Vector2 at, Vector2 size)
    {
        var go = Node(root, name, Centre, Centre, at, size);
        AddImage(go, ScreenSprites.Rounded(size.X, size.Y, 32f), fill, raycast: true);
        AddText(Inset(go.Transform, "Label", 24f, 120f, 6f, 6f), label, ButtonFont, ink, TextAlignment.MiddleCenter).Bold = true;
        // Grows with the key's name but not below 84. "Enter" gives 5 × 24 + 36 = 156; "1" gives
        // 60 and so gets 84, as does any name of up to two letters.
        var capWidth = MathF.Max(84f, key.Length * 24f + 36f);
        // For a one-letter key the cap takes 20 + 84 = 104 from the right edge, inside the 120
        // that the label keeps free there.
        var cap = Node(go.Transform, "KeyCap", RightMiddle, RightMiddle, new Vector2(-20f, 0f), new Vector2(capWidth, 56f));
        AddImage(cap, ScreenSprites.Rounded(capWidth, 56f, 12f), UiTheme.Screen.KeyCapColor, raycast: false);
        AddText(Stretch(cap.Transform, "Key"), key, 34f, ink, TextAlignment.MiddleCenter).Bold = true;
        return go.AddComponent(new Button { PressedColor = UiTheme.Pressed });
    }

    /// <summary>A head and shoulders from discs and a rounded body, the janitor's with his brush.</summary>
    private static GameObject Portrait(Transform root, string name, Color body, bool brush)
    {
        // Returned switched off. The parts are placed from the middle of this 260 square, except
        // the body, which stands 10 above its lower edge.
        var go = Node(root, name, Centre, Centre, new Vector2(560f, 250f), new Vector2(260f, 260f));
        var frame = Stretch(go.Transform, "Frame");
        AddImage(frame, HudSprites.Disc, new Color(1f, 1f, 1f, 0.14f), raycast: false);
        var torso = Node(go.Transform, "Body", BottomCentre, BottomCentre, new Vector2(0f, 10f), new Vector2(170f, 110f));
        AddImage(torso, ScreenSprites.Rounded(170f, 110f, 50f), body, raycast: false);
        // The head reaches down to y -25 and the body up to -10, so they overlap by 15 and no gap
        // shows at the neck.
        var head = Node(go.Transform, "Head", Centre, Centre, new Vector2(0f, 30f), new Vector2(110f, 110f));
        AddImage(head, HudSprites.Disc, Skin, raycast: false);
        // The flag picks the whole costume: a cap in the body's colour and a brush, or else hair.
        if (brush)
        {
            var cap = Node(go.Transform, "Cap", Centre, Centre, new Vector2(0f, 82f), new Vector2(120f, 40f));
            AddImage(cap, ScreenSprites.Rounded(120f, 40f, 18f), body, raycast: false);
            var handle = Node(go.Transform, "Brush", Centre, Centre, new Vector2(105f, -10f), new Vector2(14f, 200f));
            AddImage(handle, null, new Color(0.55f, 0.38f, 0.2f), raycast: false);
            // Centred at y -110, where the handle, 200 long and centred at -10, has its lower end.
            var bristles = Node(go.Transform, "Bristles", Centre, Centre, new Vector2(105f, -110f), new Vector2(70f, 28f));
            AddImage(bristles, ScreenSprites.Rounded(70f, 28f, 8f), new Color(0.95f, 0.8f, 0.25f), raycast: false);
        }
        else
        {
            var hair = Node(go.Transform, "Hair", Centre, Centre, new Vector2(0f, 62f), new Vector2(130f, 60f));
            AddImage(hair, ScreenSprites.Rounded(130f, 60f, 28f), new Color(0.35f, 0.2f, 0.1f), raycast: false);
        }

        go.SetActive(false);
        return go;
    }
}
