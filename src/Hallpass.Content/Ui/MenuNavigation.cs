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
        AddImage(go, ScreenSprites.RoundedRing(200f, 80f, 24f, 6f), ScreensLayout.TitleColor, raycast: false);
        go.SetActive(false);
        return go.GetComponent<RectTransform>()!;
    }
}
