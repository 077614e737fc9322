using Formshift.Engine.Core;

namespace Formshift.Game.Content.Hud;

/// <summary>Puts the pictures a HUD had painted on a worker thread into their textures, then rests.</summary>
public sealed class PaintedSpriteFill : Behaviour
{
    public HudSprites? sprites;

    protected override void OnFrame()
    {
        if (sprites is null || sprites.FillPainted())
        {
            Enabled = false;
        }
    }
}
