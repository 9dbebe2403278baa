namespace Hallpass.Engine.Rendering;

/// <summary>
/// The live cameras, renderers and lights of one world, kept in the order they became
/// live, so the backend draws without walking every object each frame.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<DirectionalLight> lights = new();

    internal RenderRegistry()
    {
    }

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<DirectionalLight> Lights => lights;

    public RenderSettings Settings { get; } = new();

    /// <summary>The enabled camera tagged "MainCamera", else the first live one.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(Camera.MainCameraTag))
                    return cameras[i];
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The first live directional light, or none.</summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(DirectionalLight light) => lights.Add(light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);
}
