using System.Numerics;

namespace Hallpass.Engine.Navigation;

/// <summary>
/// A shared edge to a neighbouring polygon. Left and right are as seen walking across it from the owning
/// polygon into <see cref="Target"/>, which is the orientation the funnel pass needs.
/// </summary>
internal readonly record struct NavLink(int Target, Vector2 Left, Vector2 Right);
