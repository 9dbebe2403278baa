namespace Hallpass.Engine.Navigation;

/// <summary>A run of grid cells <c>[X, X + Width) × [Z, Z + Depth)</c> that share one key.</summary>
public readonly record struct CellRectangle(int X, int Z, int Width, int Depth, int Key);
