using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;

using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>Puts a <see cref="MenuNavigator"/> and its ring on a screen, so the keyboard and pad can work it.</summary>
internal static class MenuNavigation
{
    public static MenuNavigator Add(GameObject host, IEnumerable<Selectable> items, bool startUnfocused = false, bool sideBySide = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        var navigator = new MenuNavigator { startUnfocused = startUnfocused, sideBySide = sideBySide };
        navigator.items.AddRange(items);
        navigator.highlight = Highlight(host.Transform);
        host.AddComponent(navigator);
        return navigator;
    }

    /// <summary>The ring the keyboard and pad move between controls; it moves beside the picked one.</summary>
    private static RectTransform Highlight(Transform parent)
    {
        var go = Node(parent, "Highlight", Centre, Centre, Vector2.Zero, new Vector2(100f, 100f));
        // Four bars along the edges keep one thickness whatever the size of the control it rings.
        const float t = 6f;
        Bar("Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, t));
        Bar("Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, t));
        Bar("Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(t, 0f));
        Bar("Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(t, 0f));
        go.SetActive(false);
        return go.GetComponent<RectTransform>()!;

        void Bar(string name, Vector2 min, Vector2 max, Vector2 size)
        {
            var bar = new GameObject(name, go.Transform);
            // Pivot on the edge it runs along, so the bar lies just inside the ring's rectangle.
            var pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            bar.AddComponent(new RectTransform { AnchorMin = min, AnchorMax = max, Pivot = pivot, SizeDelta = size, AnchoredPosition = Vector2.Zero });
            AddImage(bar, null, UiTheme.Gold, raycast: false);
        }
    }
}
