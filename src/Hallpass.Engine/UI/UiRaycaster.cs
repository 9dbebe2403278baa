using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>Lists the UI elements under a canvas point, topmost first. Only enabled raycast-target graphics count.</summary>
public sealed class UiRaycaster
{
    private readonly UiSystem system;

    internal UiRaycaster(UiSystem system) => this.system = system;

    /// <summary>Clears <paramref name="results"/>, fills it topmost first and returns the count.</summary>
    public int Raycast(Vector2 canvasPoint, List<UiRaycastResult> results)
    {
        results.Clear();
        var canvases = system.GetCanvasesInDrawOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var start = results.Count;
            UiTree.Raycast(canvas, canvasPoint, results);
            results.Reverse(start, results.Count - start);
        }

        return results.Count;
    }
}
