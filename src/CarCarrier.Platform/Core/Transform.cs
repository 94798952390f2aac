/*
 * Keeps each object's place in a parent-child tree as a local position, rotation and scale. World
 * values are not stored: reading one climbs the parent chain and combines the local values on the
 * way, and writing one converts it into the parent's space first, so moving a parent moves its
 * descendants with no update pass. A link is held on both sides, in the child's parentTransform
 * and the parent's childList, and SetParent and DetachFromParentForDestroy change the two
 * together. SetParent also refuses cycles, moves scene ownership and refreshes the object's active
 * state.
 */
using System.Numerics;

namespace CarCarrier.Platform;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its place among its
/// parent's children. +X is right, +Y is up, +Z is forward; Euler angles are degrees applied
/// Z, then X, then Y (see <see cref="Rotation"/>).
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is sibling order. An entry here must match that child's parentTransform, so
    /// change both or neither.
    /// </summary>
    readonly List<Transform> childList = [];
    Vector3 localPositionValue;
    /// <summary>
    /// Both writers pass through Rotation.Normalized, because the conversions below use it directly
    /// as a rotation.
    /// </summary>
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, worldPositionStays: true);
    }

    Transform? parentTransform;

    /// <summary>
    /// This is the live list, not a copy. Reparenting or reordering a child inside a foreach over
    /// it makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> children => childList;

    public int childCount => childList.Count;

    public Transform GetChild(int index) => childList[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    // ---- local pose ----

    public Vector3 localPosition
    {
        get => localPositionValue;
        set => localPositionValue = value;
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set => localRotationValue = Rotation.Normalized(value);
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set => localScaleValue = value;
    }

    public Vector3 localEulerAngles
    {
        // Angles are worked out from the quaternion on each read, so they can differ from the ones
        // written while meaning the same rotation.
        get => Rotation.ToEuler(localRotationValue);
        set => localRotation = Rotation.Euler(value);
    }

    // ---- world pose ----

    public Vector3 position
    {
        get => parentTransform is null ? localPositionValue : parentTransform.TransformPoint(localPositionValue);
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRotationValue : parentTransform.rotation * localRotationValue;
        // World rotation is parent * local, so multiplying by the parent's inverse on the left
        // leaves the local part. Swapping the operands gives a different rotation.
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring the shear that rotated non-uniform parents would add.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScaleValue : parentTransform.lossyScale * localScaleValue;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // The rotation is built from the +X axis and the given value alone, so the previous roll
        // about that direction is replaced, not kept.
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // System.Numerics matrices act on row vectors, so the product applies left to right:
            // scale, rotate, translate, then the parent. This must stay the same order as in
            // TransformPoint.
            var local = Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);
            return parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
        }
    }

    /// <summary>
    /// A zero scale on some axis leaves no inverse, and the result is then the identity.
    /// InverseTransformPoint handles that case differently, giving 0 on the flattened axis.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 newLocalPosition, Quaternion newLocalRotation)
    {
        localPositionValue = newLocalPosition;
        localRotationValue = Rotation.Normalized(newLocalRotation);
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 point)
    {
        // Scale comes first, then rotation, then translation. With scale 2, no rotation and
        // position (0,0,5), the point (1,0,0) becomes (2,0,5) in the parent's space.
        var inParent = Vector3.Transform(point * localScaleValue, localRotationValue) + localPositionValue;
        return parentTransform is null ? inParent : parentTransform.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = parentTransform is null ? point : parentTransform.InverseTransformPoint(point);
        // Undoes TransformPoint backwards: the ancestors first, then translation, rotation and
        // scale.
        return SafeDivide(Vector3.Transform(inParent - localPositionValue, Quaternion.Inverse(localRotationValue)), localScaleValue);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    /// <summary>A vector through rotation and scale, not position.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        var inParent = Vector3.Transform(vector * localScaleValue, localRotationValue);
        return parentTransform is null ? inParent : parentTransform.TransformVector(inParent);
    }

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        var inParent = parentTransform is null ? vector : parentTransform.InverseTransformVector(vector);
        return SafeDivide(Vector3.Transform(inParent, Quaternion.Inverse(localRotationValue)), localScaleValue);
    }

    /// <summary>
    /// A zero scale yields 0 instead of infinity or NaN, which would otherwise spread into stored
    /// poses. For example, (6,4,2) over (2,0,1) gives (3,0,2).
    /// </summary>
    static Vector3 SafeDivide(Vector3 v, Vector3 scale) => new(
        scale.X == 0f ? 0f : v.X / scale.X,
        scale.Y == 0f ? 0f : v.Y / scale.Y,
        scale.Z == 0f ? 0f : v.Z / scale.Z);

    // ---- movement ----

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self) => ApplyRotation(Rotation.Euler(eulers), relativeTo);

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) => Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self) => ApplyRotation(Rotation.AngleAxis(angle, axis), relativeTo);

    void ApplyRotation(Quaternion delta, Space relativeTo)
    {
        // Multiplying on the right turns about the object's own axes; on the left, about the
        // world's.
        if (relativeTo == Space.Self) localRotation = localRotationValue * delta;
        else rotation = delta * rotation;
    }

    /// <summary>Turns about <paramref name="axis"/> through <paramref name="point"/>, both in world space.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var delta = Rotation.AngleAxis(angle, axis);
        // The offset from the pivot is turned and added back. With the pivot at (1,0,0) and the
        // object at (3,0,0), a half turn about Y puts it at (-1,0,0).
        position = point + Vector3.Transform(position - point, delta);
        rotation = delta * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (direction.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(direction, worldUp);
    }

    // ---- hierarchy ----

    public void SetParent(Transform? newParent) => SetParent(newParent, worldPositionStays: true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Setting the same parent again changes nothing, sibling order included.
        if (ReferenceEquals(newParent, parentTransform)) return;
        // A cycle would make the walks up the parent chain, such as root and position, run without
        // end.
        if (newParent is not null && (ReferenceEquals(newParent, this) || newParent.IsChildOf(this)))
        {
            Log.Error($"cannot parent \"{name}\" under \"{newParent.name}\": it would become its own ancestor");
            return;
        }
        if (newParent is not null && newParent.isDestroyed)
        {
            Log.Error($"cannot parent \"{name}\" under a destroyed object");
            return;
        }

        // These must be read before relinking, since each is computed through the current parent
        // chain.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var sceneBefore = gameObject.scene;

        parentTransform?.childList.Remove(this);
        parentTransform = newParent;
        newParent?.childList.Add(this);
        // Only a root holds its own scene; under a parent the field is null. A detached object
        // stays in the scene it was in.
        gameObject.rootScene = newParent is null ? sceneBefore : null;

        if (worldPositionStays)
        {
            rotation = worldRotation;
            position = worldPosition;
            // The setters above already use the new parent. World scale 2 under a parent of scale
            // 4 becomes local scale 0.5.
            localScale = newParent is null ? worldScale : SafeDivide(worldScale, newParent.lossyScale);
        }
        gameObject.engine.lifecycle.RefreshActiveState(gameObject);
    }

    /// <summary>Detaches every child, keeping their world poses.</summary>
    public void DetachChildren()
    {
        // Each call removes the child from this list, so counting up would skip every second one.
        for (int i = childList.Count - 1; i >= 0; i--) childList[i].SetParent(null, worldPositionStays: true);
    }

    internal void DetachFromParentForDestroy()
    {
        if (parentTransform is null) return;
        // The scene is read while still attached. Unlike SetParent, this neither preserves the
        // world pose nor refreshes the active state.
        var sceneBefore = gameObject.scene;
        parentTransform.childList.Remove(this);
        parentTransform = null;
        gameObject.rootScene = sceneBefore;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this object, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.parentTransform)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int GetSiblingIndex() => parentTransform?.childList.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null) return;
        var list = parentTransform.childList;
        list.Remove(this);
        // The index counts positions after removal: moving A to 1 in A, B, C gives B, A, C. The
        // clamp lets SetAsLastSibling pass int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/' ("Deck/Ramp").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "/Deck//Ramp" equals "Deck/Ramp" and an empty path
            // returns this transform.
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current.childList)
                if (child.name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal override bool isLive => true;
}
