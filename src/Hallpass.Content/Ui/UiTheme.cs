using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Ui;

/// <summary>
/// The one look of the game's interface: the palette, type sizes and spacing of the HUD and of the screens,
/// kept together so a change of look is made here. A colour with the same job on the HUD and on the screens
/// is one entry at the top; each part's own values sit in its section, which its layout opens with
/// <c>using static</c> beside this class. Where the two parts keep two entries for one job, a line says why.
/// </summary>
internal static class UiTheme
{
    /// <summary>An advert's offer: the HUD's sprint and stamina offers and the store's offer buttons.</summary>
    public static readonly Color Offer = new(0.16f, 0.5f, 0.3f);

    /// <summary>The accent: titles, names, counts, task bullets and the chosen inventory slot's frame.</summary>
    public static readonly Color Gold = new(1f, 0.83f, 0.3f);

    /// <summary>Text and marks on bright fills: the primary buttons, the advert badge, the caution sign.</summary>
    public static readonly Color Ink = new(0.07f, 0.07f, 0.1f);

    /// <summary>The darkest fill: fields, slider tracks and count discs; see-through under the tooltip and the joystick.</summary>
    public static readonly Color Well = new(0.05f, 0.06f, 0.1f);

    /// <summary>Running text on the dark cards and panels.</summary>
    public static readonly Color BodyText = new(0.93f, 0.95f, 1f);

    /// <summary>Notes and headers under the running text.</summary>
    public static readonly Color MutedText = new(0.72f, 0.76f, 0.86f);

    /// <summary>The tint of a button held down.</summary>
    public static readonly Color Pressed = new(0.8f, 0.8f, 0.8f);

    /// <summary>The in-play HUD: round buttons on the school, one colour per action.</summary>
    internal static class Hud
    {
        public const float Margin = 40f;
        public const float SafeMargin = 16f;
        public const float KeyFont = 28f;
        public const float LabelFont = 34f;

        // Not the screens' CardColor: a neutral, see-through panel keeps the school readable behind it in play.
        /// <summary>Counters, the stamina bar, key caps and inventory slots.</summary>
        public static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.82f);
        public static readonly Color Rim = new(1f, 1f, 1f, 0.9f);
        public static readonly Color HideColor = new(0.08f, 0.5f, 0.52f);
        public static readonly Color UnhideColor = new(0.86f, 0.42f, 0.08f);
        public static readonly Color DoorColor = new(0.18f, 0.36f, 0.78f);
        public static readonly Color UseColor = new(0.13f, 0.52f, 0.22f);
        public static readonly Color TalkColor = new(0.5f, 0.26f, 0.7f);

        // Not the screens' SecondaryColor: darker and see-through, so the corner buttons sit back from the action buttons.
        public static readonly Color ControlColor = new(0.12f, 0.16f, 0.27f, 0.92f);

        // Not the screens' PrimaryColor: a deeper orange, so sprinting reads as a move in play rather than a menu's first choice.
        public static readonly Color SprintColor = new(0.93f, 0.47f, 0.12f);
        public static readonly Color StaminaColor = new(0.36f, 0.86f, 0.4f);
        public static readonly Color AlertColor = new(0.92f, 0.06f, 0.06f, 0.45f);
    }

    /// <summary>The menus and full-screen panels: dark cards over the dimmed school, gold titles.</summary>
    internal static class Screen
    {
        public const float TitleFont = 80f;
        public const float BodyFont = 44f;
        public const float SmallFont = 36f;
        public const float ButtonFont = 52f;
        public const float KeyFont = 36f;

        /// <summary>Over the school behind a modal screen; a conversation dims it less, an advert's notice more.</summary>
        public static readonly Color Backdrop = new(0.02f, 0.03f, 0.07f, 0.8f);

        /// <summary>Opaque: a screen on it hides the school, which then need not be drawn.</summary>
        public static readonly Color DeepBackdrop = new(0.04f, 0.05f, 0.11f);
        public static readonly Color CardColor = new(0.11f, 0.13f, 0.21f, 0.98f);
        public static readonly Color CardRim = new(1f, 1f, 1f, 0.16f);
        public static readonly Color DangerColor = new(1f, 0.45f, 0.42f);
        public static readonly Color PrimaryColor = new(0.98f, 0.6f, 0.16f);
        public static readonly Color SecondaryColor = new(0.25f, 0.32f, 0.5f);

        // Not the HUD's Panel: a cap on a button shades the button's own colour instead of covering it.
        public static readonly Color KeyCapColor = new(0f, 0f, 0f, 0.35f);

        /// <summary>The lockers along the bottom of the main menu and the house advert.</summary>
        public static readonly Color Locker = new(0.22f, 0.38f, 0.52f);
        public static readonly Color LockerVent = new(0.12f, 0.22f, 0.32f);
    }
}
