using Formshift.Engine.Core;

namespace Formshift.Engine.Rendering;

/// <summary>
/// What the host draws for one runtime: the active mesh renderers, cameras, lights and follow cameras. As a frame
/// system it moves the follow cameras after the per-frame hooks.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<FollowCamera> followCameras = [];

    internal RenderWorld()
    {
    }

    /// <summary>Active and enabled mesh renderers in activation order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Active and enabled cameras in activation order.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The camera drawn: the highest depth, the first added on a tie; null when there is none.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (best is null || cameras[i].Depth > best.Depth)
                {
                    best = cameras[i];
                }
            }

            return best;
        }
    }

    /// <summary>The first active light, or null (the host then uses a default sun).</summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>How many times the game asked to release unused textures; the host compares it after each frame.</summary>
    public int TextureReleaseRequests { get; private set; }

    /// <summary>
    /// Asks the host to free its copies of the textures that nothing drew in the frame (pictures of destroyed objects,
    /// say); a texture drawn again later is simply uploaded again.
    /// </summary>
    public void ReleaseUnusedTextures() => TextureReleaseRequests++;

    /// <inheritdoc />
    public void Update(GameTime time)
    {
        for (int i = 0; i < followCameras.Count; i++)
        {
            followCameras[i].Advance(time.DeltaTime);
        }
    }

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    // The renderers switched off mid-race are those of forms switched on late, near the end of a list of thousands:
    // looking from the end finds them at once.
    internal void Remove(MeshRenderer renderer) => RemoveLast(renderers, renderer);

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(DirectionalLight light) => lights.Add(light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);

    internal void Add(FollowCamera camera) => followCameras.Add(camera);

    internal void Remove(FollowCamera camera) => followCameras.Remove(camera);

    private static void RemoveLast<T>(List<T> list, T item)
    {
        int at = list.LastIndexOf(item);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }
    }
}
