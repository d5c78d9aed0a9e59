using System.Numerics;
using Hatchling.Content.Icons;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;

namespace Hatchling.Content;

public static partial class Screens
{
    /// <summary>
    /// A label that floats in the world above <paramref name="parent"/> and always faces the camera: a dark pill
    /// with an optional icon and bold text. Returns the text to write into.
    /// </summary>
    public static Text WorldLabel(Transform parent, Vector3 localPosition, string value, IconKind? icon = null)
    {
        var size = new Vector2(icon is null ? 300f : 360f, 120f);
        var canvas = Canvas.CreateWorld("WorldLabel", size, parent);
        canvas.GameObject.Layer = ContentLayers.WorldLabels;
        canvas.Transform.LocalPosition = localPosition;
        canvas.GameObject.AddComponent<Billboard>();

        var pill = Pill(canvas.Transform, "Pill", size.Y / 2f);
        pill.RectTransform.Stretch();
        var left = 24f;
        if (icon is { } kind)
        {
            var picture = UIFactory.Icon(pill.Transform, "Icon", IconAtlas.Shared[kind]);
            picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(112f), new Vector2(0f, 0.5f));
            left = 120f;
        }
        var text = UIFactory.Text(pill.Transform, "Text", value, 68f);
        text.OutlineWidth = 7f;
        text.RectTransform.Stretch(left: left, top: 4f, right: 24f, bottom: 10f);
        return text;
    }
}
