using System.Numerics;

namespace Platform;

/// <summary>
/// Where a scene object stands: local position, local scale and rotation (degrees, counter-clockwise) relative
/// to its parent. World objects use world units with y up; screen-interface objects use a
/// <see cref="RectTransform"/> whose units are canvas units of the reference resolution, y up.
/// </summary>
public class Transform
{
    private Vector3 localPosition;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>The pivot of a sprite or element: (0,0) bottom-left to (1,1) top-right.</summary>
    public virtual Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Local to parent: scale, then rotate, then move.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            var s = LocalScale;
            return Matrix3x2.CreateScale(s.X, s.Y) *
                   Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f)) *
                   Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Local to world (or to the canvas, for screen-interface objects).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>World position; z is carried along the hierarchy unchanged except for the sum of local z values.</summary>
    public Vector3 Position
    {
        get
        {
            var v = Vector2.Transform(Vector2.Zero, WorldMatrix);
            float z = LocalPosition.Z;
            for (var p = Parent; p != null; p = p.Parent) z += p.LocalPosition.Z;
            return new Vector3(v, z);
        }
        set
        {
            var parent = Parent;
            if (parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            float pz = parent.Position.Z;
            LocalPosition = new Vector3(local, value.Z - pz);
        }
    }

    /// <summary>The product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.LocalScale;
            return s;
        }
    }

    /// <summary>Turns a world point into this transform's local space.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public void SetParent(Transform? parent, bool keepWorldPosition = false) =>
        SceneObject.SetParent(parent?.SceneObject, keepWorldPosition);

    public int ChildCount => SceneObject.Children.Count;
    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    public int SiblingIndex
    {
        get => SceneObject.SiblingIndex;
        set => SceneObject.SiblingIndex = value;
    }

    public void SetAsLastSibling() => SceneObject.SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SceneObject.SiblingIndex = 0;

    /// <summary>The first child with that name, looked up among the direct children.</summary>
    public Transform? Find(string name) => SceneObject.Children.FirstOrDefault(c => c.Name == name)?.Transform;
}
