using System.Numerics;

namespace Hatchling.Engine.Animation;

/// <summary>Makes and finds the plain bone objects of skeletons built in code; a bone takes its parent's layer.</summary>
public static class RigBones
{
    public static Transform Create(string name, Transform parent, Vector3 localPosition) =>
        Create(name, parent, localPosition, Quaternion.Identity);

    public static Transform Create(string name, Transform parent, Vector3 localPosition, Quaternion localRotation)
    {
        var bone = new GameObject(name, parent.World).Transform;
        bone.SetParent(parent, worldPositionStays: false);
        bone.LocalPosition = localPosition;
        bone.LocalRotation = localRotation;
        bone.GameObject.Layer = parent.GameObject.Layer;
        return bone;
    }

    public static Transform Find(Transform root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"{root.GameObject.Name} has no bone {path}.");
}
