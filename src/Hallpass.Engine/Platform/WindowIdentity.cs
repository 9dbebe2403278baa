using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.Platform;

/// <summary>What the desktop shows of the game's window: its title and its icon, offered at several sizes.</summary>
public sealed record WindowIdentity(string Title, IReadOnlyList<Texture> Icons);
