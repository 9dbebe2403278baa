using Hallpass.Engine.Input;

namespace Hallpass.Autoplay.Steps;

/// <summary><c>press KEY</c> (E, F, H, T, Enter, Escape, Space, Tab, 1–5…), again while its condition does not hold.</summary>
public sealed class PressRunner : ActionRunner
{
    private readonly Key key;

    public PressRunner(WalkStep step)
        : base(step)
    {
        key = KeyNamed(step.Args[0]) ?? Key.None;
        Doing = $"pressing {step.Args[0]}";
    }

    public static Key? KeyNamed(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
            return Key.Digit0 + (name[0] - '0');
        return Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None ? key : null;
    }

    protected override bool Act(BotContext ctx) => ctx.Hands.Tap(key, ctx.Now);
}
