using System.Numerics;
using Formshift.Engine.Core;
using Formshift.Engine.Rendering;

namespace Formshift.Game.Forms;

/// <summary>Scrolls the texture of a water surface; the offset grows without bound and the texture repeats.</summary>
public sealed class WaterAniamtor : Behaviour
{
    public Vector2 speed;
    public MeshRenderer? _renderer;
    public string[] textureParameters = [Material.MainTextureProperty];
    public Vector2 offSet;

    private Material? ownMaterial;

    protected override void OnFrame()
    {
        offSet += speed * Time.DeltaTime;
        if (_renderer is null || textureParameters.Length == 0)
        {
            return;
        }

        // Pieces may share one palette material; the surface scrolls a copy of its own so nothing else moves with it.
        if (ownMaterial is null || !ReferenceEquals(_renderer.Material, ownMaterial))
        {
            ownMaterial = _renderer.Material.Clone();
            _renderer.Material = ownMaterial;
        }

        for (int i = 0; i < textureParameters.Length; i++)
        {
            ownMaterial.SetTextureOffset(textureParameters[i], offSet);
        }
    }
}
