using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using Hallpass.Game.Flow;
using static Hallpass.Content.Ui.UiBuild;
using static Hallpass.Content.Ui.UiTheme;
using static Hallpass.Content.Ui.UiTheme.Screen;

namespace Hallpass.Content.Ui;

/// <summary>The pieces every screen is made of: cards, titles, buttons with key caps, close buttons and coupon bursts.</summary>
internal static class ScreenParts
{
    internal enum Style
    {
        Primary,
        Secondary,
        Offer,
    }

    /// <summary>Calls the live game manager at click time; a missing one writes a line.</summary>
    internal static void Flow(Action<GameManager> action)
    {
        if (GameManager.Live is { } game)
            action(game);
        else
            Log.Warning("Screens: no GameManager for that button.");
    }

    internal static GameObject Card(Transform parent, string name, Vector2 size)
    {
        var card = Node(parent, name, Centre, Centre, Vector2.Zero, size);
        AddImage(card, ScreenSprites.Rounded(size.X, size.Y, 40f), CardColor, raycast: true);
        AddImage(Stretch(card.Transform, "Rim"), ScreenSprites.RoundedRing(size.X, size.Y, 40f, 4f), CardRim, raycast: false);
        return card;
    }

    internal static Text Title(Transform card, string text, Vector2 at, float width, float size = TitleFont)
    {
        var go = Node(card, "Title", Centre, Centre, at, new Vector2(width, size * 1.3f));
        var title = AddText(go, text, size, Gold, TextAlignment.MiddleCenter);
        title.Bold = true;
        return title;
    }

    /// <summary>
    /// A rounded button with a centred label, and optionally a key cap at its right end naming the key that
    /// clicks it (<paramref name="shortcut"/> makes that key work; Enter comes from a <see cref="SubmitShortcut"/>).
    /// </summary>
    internal static Button MakeButton(
        Transform parent, string name, string label, Style style, Vector2 at, Vector2 size, float fontSize,
        string? key = null, ContextAction shortcut = ContextAction.None, Vector2? anchor = null, Vector2? pivot = null, Vector2? position = null)
    {
        var go = Node(parent, name, anchor ?? Centre, pivot ?? Centre, position ?? at, size);
        var fill = style switch { Style.Primary => PrimaryColor, Style.Offer => Offer, _ => SecondaryColor };
        var textColor = style == Style.Primary ? Ink : Color.White;
        AddImage(go, ScreenSprites.Rounded(size.X, size.Y, MathF.Min(size.Y * 0.5f, 32f)), fill, raycast: true);

        // The cap names the key, or the pad's button once a pad is used: Enter's twin is the pad's A.
        var pad = key is null ? null : shortcut != ContextAction.None ? KeyHintGlyph.PadName(InputState.DefaultGamepadButton(shortcut)) : key == "Enter" ? "A" : key;
        var capWidth = key is null ? 0f : MathF.Max(84f, Math.Max(key.Length, pad!.Length) * 24f + 36f);
        // The label centres in what the key cap leaves free.
        var right = key is null ? 24f : capWidth + 36f;
        AddText(Inset(go.Transform, "Label", 24f, right, 6f, 6f), label, fontSize, textColor, TextAlignment.MiddleCenter).Bold = true;
        if (key is not null)
        {
            var cap = Node(go.Transform, "KeyCap", RightMiddle, RightMiddle, new Vector2(-20f, 0f), new Vector2(capWidth, 56f));
            AddImage(cap, ScreenSprites.Rounded(capWidth, 56f, 12f), KeyCapColor, raycast: false);
            var keyText = AddText(Stretch(cap.Transform, "Key"), key, KeyFont, textColor, TextAlignment.MiddleCenter);
            keyText.Bold = true;
            cap.AddComponent(shortcut != ContextAction.None
                ? new KeyHintGlyph { text = keyText, action = shortcut }
                : new KeyHintGlyph { text = keyText, keyLabel = key, padLabel = pad });
        }

        return go.AddComponent(new Button
        {
            ShortcutAction = shortcut,
            PressedColor = Pressed,
        });
    }

    /// <summary>A round close button in a card's top-right corner; Escape clicks it. With <paramref name="closes"/> it switches that off.</summary>
    internal static Button CloseButton(Transform card, GameObject? closes)
    {
        var go = Node(card, "CloseButton", TopRight, TopRight, new Vector2(-28f, -28f), new Vector2(96f, 96f));
        AddImage(go, HudSprites.Disc, SecondaryColor, raycast: true);
        AddText(Stretch(go.Transform, "Label"), "X", 52f, Color.White, TextAlignment.MiddleCenter).Bold = true;
        var button = go.AddComponent(new Button { ShortcutAction = ContextAction.Pause });
        if (closes is not null)
            button.OnClick.AddListener(() => closes.SetActive(false));
        return button;
    }

    /// <summary>Coupons flying out of <paramref name="parent"/> when coupons are won or spent.</summary>
    internal static UiParticleBurst AddBurst(Transform parent, string name)
    {
        var go = Stretch(parent, name);
        return go.AddComponent(new UiParticleBurst
        {
            Sprite = HudSprites.Coupon,
            ParticleSize = new Vector2(42f, 28f),
            Color = Color.White,
            SpeedMin = 300f,
            SpeedMax = 700f,
            Lifetime = 0.9f,
        });
    }
}
