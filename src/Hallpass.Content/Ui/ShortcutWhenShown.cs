using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Content.Ui;

/// <summary>
/// Gives a context button its key only while it is grown into view. The shared buttons stay active at
/// scale 0 when hidden, some with their listeners still on, so an always-on key would fire a button the
/// player cannot see. Runs after the tweens, so the next frame's key press sees this frame's scale.
/// </summary>
public sealed class ShortcutWhenShown : Component
{
    private Button? button;

    public ContextAction Action { get; set; }

    /// <summary>The object the show and hide tweens scale; this object when unset.</summary>
    public Transform? ScaleSource { get; set; }

    /// <summary>The scale the button is shown at; the key works once it is past half of it.</summary>
    public float ShownScale { get; set; } = 1f;

    public bool IsShown
    {
        get
        {
            var scale = (ScaleSource ?? Transform).LocalScale;
            var threshold = ShownScale * 0.5f;
            return scale.X >= threshold && scale.Y >= threshold;
        }
    }

    protected override void Awake() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        button ??= GetComponent<Button>();
        if (button is not null)
            button.ShortcutAction = IsShown ? Action : ContextAction.None;
    }
}
