using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Ui;

/// <summary>
/// The one look of the game's interface: the palette, type sizes and spacing of the HUD and of the screens,
/// kept together so a change of look is made here. What both use is written once at the top (an advert's
/// offer is the same green on the HUD's stamina bar and in the store); each part's own values sit in its
/// section, which its layout opens with <c>using static</c>.
/// </summary>
internal static class UiTheme
{
    /// <summary>An advert's offer: the HUD's sprint and stamina offers and the screens' offer buttons.</summary>
    public static readonly Color Offer = new(0.16f, 0.5f, 0.3f);

    /// <summary>The in-play HUD: round buttons on the school, one colour per action.</summary>
    internal static class Hud
    {
        public const float Margin = 40f;
        public const float SafeMargin = 16f;
        public const float KeyFont = 28f;
        public const float LabelFont = 34f;

        public static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.82f);
        public static readonly Color Rim = new(1f, 1f, 1f, 0.9f);
        public static readonly Color HideColor = new(0.08f, 0.5f, 0.52f);
        public static readonly Color UnhideColor = new(0.86f, 0.42f, 0.08f);
        public static readonly Color DoorColor = new(0.18f, 0.36f, 0.78f);
        public static readonly Color UseColor = new(0.13f, 0.52f, 0.22f);
        public static readonly Color TalkColor = new(0.5f, 0.26f, 0.7f);
        public static readonly Color ControlColor = new(0.12f, 0.16f, 0.27f, 0.92f);
        public static readonly Color SprintColor = new(0.93f, 0.47f, 0.12f);
        public static readonly Color StaminaColor = new(0.36f, 0.86f, 0.4f);
        public static readonly Color AdOfferColor = Offer;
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

        public static readonly Color Backdrop = new(0.02f, 0.03f, 0.07f, 0.8f);

        /// <summary>Opaque: a screen on it hides the school, which then need not be drawn.</summary>
        public static readonly Color DeepBackdrop = new(0.04f, 0.05f, 0.11f);
        public static readonly Color CardColor = new(0.11f, 0.13f, 0.21f, 0.98f);
        public static readonly Color CardRim = new(1f, 1f, 1f, 0.16f);
        public static readonly Color TitleColor = new(1f, 0.83f, 0.3f);
        public static readonly Color BodyColor = new(0.93f, 0.95f, 1f);
        public static readonly Color MutedColor = new(0.72f, 0.76f, 0.86f);
        public static readonly Color DangerColor = new(1f, 0.45f, 0.42f);
        public static readonly Color PrimaryColor = new(0.98f, 0.6f, 0.16f);
        public static readonly Color PrimaryText = new(0.07f, 0.07f, 0.1f);
        public static readonly Color SecondaryColor = new(0.25f, 0.32f, 0.5f);
        public static readonly Color OfferColor = Offer;
        public static readonly Color KeyCapColor = new(0f, 0f, 0f, 0.35f);
        public static readonly Color FieldColor = new(0.05f, 0.06f, 0.1f);
    }
}
