/*
 * Holds the parent and child links of the scene tree and turns local poses into world poses on
 * demand. Setters store only local values and call MarkDirty, which flags this transform and its
 * descendants; reading a world value goes through Refresh, which rebuilds the cached matrix and
 * rotation from the parent's, refreshing stale ancestors on the way. World-space setters convert
 * their input through the parent and end in the local ones. SetParent relinks with checks and ends
 * in Lifecycle, while the internal link methods used for copying and removal leave checks and
 * hooks out.
 */
using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Space is left-handed,
/// Y up, +Z forward, +X right; Euler angles are degrees applied z first, then x, then y.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = [];
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the cache. While it is set, localToWorld
    /// and worldRotation are stale and only Refresh may touch them.
    /// </summary>
    private bool worldDirty = true;

    internal Transform()
    {
    }

    public Transform? Parent => parent;

    /// <summary>
    /// Destroyed children are counted until RemoveDestroyedChildren drops them.
    /// </summary>
    public int ChildCount => children.Count;

    internal List<Transform> ChildList => children;

    /// <summary>Increases whenever this transform or one of its parents moves.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => children[index];

    public IEnumerable<Transform> Children => children;

    /// <summary>
    /// A top-level object takes its index from its world's root list; a detached one without a
    /// parent gives 0.
    /// </summary>
    public int SiblingIndex => parent is null ? SceneObject.World?.RootIndexOf(SceneObject) ?? 0 : parent.children.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized because a quaternion of another length would distort the matrix built
            // from it. There is no equality check here, so storing the same value still raises
            // Version.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        // Only the quaternion is stored, so the angles are derived on each read and may differ
        // from the ones last set.
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Brings the world point into the parent's space. Under an unrotated, unscaled parent at
        // (10, 0, 0), setting (12, 0, 0) stores (2, 0, 0).
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is parent * local, so multiplying by the parent's inverse on the left
        // leaves the local part.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale of the object in the world, ignoring skew.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // The rows of the matrix are the scaled local axes, so their lengths are the scale. A
            // length has no sign: an axis scaled by -2 reads as 2.
            var m = LocalToWorldMatrix;
            return new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    /// <summary>Row-vector matrix: a local point times this matrix is the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale is not applied).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>
    /// Undoes the rotation only, so the direction keeps its length whatever the scale.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector from local to world space with rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorldMatrix);

    /// <summary>
    /// Sets both values with one MarkDirty, so Version rises once rather than once per value.
    /// </summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object about its own axes (Euler degrees).</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Points the forward axis at a world point.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var forward = target - Position;
        // Within about a millionth of a unit of the target there is no usable direction, so the
        // rotation stays as it is.
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(Vector3.Normalize(forward), worldUp);
    }

    /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // Up is parallel to forward (or zero), so the cross product gives no right axis. The X
        // axis stands in, or Z when forward lies along X. For forward (0, 1, 0) with up Y, right
        // becomes X cross Y = (0, 0, 1).
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(Vector3.UnitX, f).LengthSquared() > 1e-12f ? Vector3.Cross(Vector3.UnitX, f) : Vector3.Cross(Vector3.UnitZ, f);
        }

        r = Vector3.Normalize(r);
        // Recomputed from the two perpendicular axes, so the basis is orthonormal even when the
        // given up was tilted. The axes fill the rows because vectors are rows here.
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The child with the given name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        // Each part is matched against direct children only, and the first live match is taken
        // without backtracking: for "Arm/Hand" with two children named "Arm", only the first is
        // searched for "Hand".
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (!child.IsDestroyed && child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself, which lets SetParent refuse self-parenting and
    /// cycles with one test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves the object under a new parent (null for the top level). With
    /// <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is.
    /// A detached object put under a live parent joins the parent's world.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent))
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{newParent.SceneObject.Name}'.");
        }

        var myWorld = SceneObject.World;
        var targetWorld = newParent?.SceneObject.World ?? myWorld;
        if (myWorld is not null && !ReferenceEquals(myWorld, targetWorld))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' lives in a world and cannot move under a template or another world.");
        }

        // Read before the links change, since a stale cache would otherwise be rebuilt against the
        // new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            myWorld?.RemoveRoot(SceneObject);
        }

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
        }
        else
        {
            myWorld?.AddRoot(SceneObject);
        }

        if (worldPositionStays)
        {
            // The parent field already points at the new parent here, so the saved world pose is
            // expressed in its space.
            localPosition = parent is null ? position : Vector3.Transform(position, parent.WorldToLocalMatrix);
            localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 gives a local 3. On an axis where the
            // parent's scale is 0 the world value is kept, avoiding a division by zero.
            localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }

        MarkDirty();
        // Comes last so that Lifecycle sees the final links and pose. The two worlds differ when a
        // detached object has joined a live parent: the first is then null.
        Lifecycle.AfterReparent(SceneObject, myWorld, targetWorld);
    }

    /// <summary>Links a copied child under its copied parent without any checks or hooks.</summary>
    internal void AdoptCopiedChild(Transform child)
    {
        // The child must have no parent yet, because it is not removed from any other child list.
        // Its local pose is kept.
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    internal void CopyLocalPose(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        MarkDirty();
    }

    /// <summary>
    /// Clears only this side of the link; the former parent's child list still holds this
    /// transform.
    /// </summary>
    internal void ClearParentSilently()
    {
        parent = null;
        MarkDirty();
    }

    internal void RemoveDestroyedChildren() => children.RemoveAll(c => c.IsDestroyed);

    /// <summary>
    /// Keeps the rule that every descendant of a dirty transform is dirty too, which Refresh relies
    /// on when it trusts a clean cache.
    /// </summary>
    private void MarkDirty()
    {
        Version++;
        if (worldDirty)
        {
            // Children of a dirty transform are dirty already; only the version needs to move.
            foreach (var child in children)
            {
                child.MarkDirty();
            }

            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // With row vectors the leftmost factor applies first: scale, then rotation, then
        // translation.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, so a stale chain is rebuilt from the
            // top down.
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }

        worldDirty = false;
    }
}
