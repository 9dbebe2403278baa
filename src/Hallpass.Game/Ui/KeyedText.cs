using System.Text;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>
/// A text that names keys: "{Door}" in the template becomes the key the Door action has now, so the
/// tutorial says "press G" once the player gave G to doors. Written again whenever a key is rebound.
/// </summary>
public sealed class KeyedText : Component
{
    public Text? text;

    public string template = string.Empty;

    private KeyMap? watched;

    /// <summary>The template with each {Action} replaced by its key's name; an unknown name is left as it is.</summary>
    public static string Format(string template, KeyMap map)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(map);
        var result = new StringBuilder(template.Length);
        var i = 0;
        while (i < template.Length)
        {
            var close = template[i] == '{' ? template.IndexOf('}', i + 1) : -1;
            if (close > i && Enum.TryParse<KeyAction>(template.AsSpan(i + 1, close - i - 1), out var action) && Enum.IsDefined(action))
            {
                result.Append(KeyHintGlyph.KeyName(map[action]));
                i = close + 1;
                continue;
            }

            result.Append(template[i]);
            i++;
        }

        return result.ToString();
    }

    protected override void OnEnable()
    {
        watched = World.Input.KeyMap;
        watched.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (watched is not null)
            watched.Changed -= Refresh;
        watched = null;
    }

    private void Refresh()
    {
        if (text is { IsDestroyed: false })
            text.Content = Format(template, World.Input.KeyMap);
    }
}
