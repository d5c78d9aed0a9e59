using Hatchling.Engine;
using Hatchling.Engine.Rendering;

namespace Hatchling.Game.UI;

/// <summary>Turns a world label to the camera's orientation after everything else has moved, so it always faces the screen.</summary>
public class Billboard : Behaviour
{
    public Camera? Camera;

    protected override void LateUpdate()
    {
        if (!Camera.Alive()) Camera = Camera.Main;
        if (!Camera.Alive()) return;
        var view = Camera.Transform;
        Transform.Rotation = MathX.LookRotation(view.Forward, view.Up);
    }
}
