using Hallpass.Engine;
using Hallpass.Engine.UI;

namespace Hallpass.Content.Ui;

/// <summary>The widgets of one dialogue panel.</summary>
public sealed record DialoguePanelPieces(
    GameObject LeftBox,
    GameObject RightBox,
    Text LeftText,
    Text RightText,
    Button Ok,
    Button FirstOption,
    Button SecondOption,
    GameObject JanitorSprite,
    GameObject NpcSprite);
