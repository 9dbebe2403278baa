using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>The main menu's small print: the build's version in the top-right corner, and once after a crash, where its report is.</summary>
internal static class MenuCorner
{
    private const float FontSize = 36f;

    private static readonly Color Muted = new(0.72f, 0.76f, 0.86f);
    private static readonly Color Notice = new(1f, 0.78f, 0.45f);

    public static void Build(Transform panel)
    {
        var version = Node(panel, "Version", TopRight, TopRight, new Vector2(-36f, -24f), new Vector2(600f, 48f));
        AddText(version, "v" + BuildInfo.Version, FontSize, Muted, TextAlignment.MiddleRight);

        if (CrashNotice.Take() is not { } notice)
            return;
        var crash = Node(panel, "CrashNotice", TopLeft, TopLeft, new Vector2(36f, -24f), new Vector2(1000f, 150f));
        AddText(crash, notice, FontSize, Notice, TextAlignment.UpperLeft).Bold = true;
    }
}
