/*
 * Keeps a tree of local poses and works out world poses only when they are read. Setters turn
 * world values into local ones through the parent, then call LocalChanged, which marks this
 * transform and its descendants dirty, raises their versions and tells their watchers. A world
 * read goes through EnsureWorld, which rebuilds the cached matrix and rotation from the parent's
 * and clears the mark. SetParent also keeps the child lists, the scene's root list and the
 * lifecycle in step with the tree. Matrices follow the row-vector convention, so the factor
 * applied first stands on the left.
 */
using System.Numerics;

namespace PatrolPursuit.Platform.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world is left-handed:
/// Y up, forward +Z, right +X. Euler angles are degrees, applied Z then X then Y, reported 0–360.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World pose cache, rebuilt lazily after a change here or in any parent; the local matrix only after a change here.
    private bool worldDirty = true;
    /// <summary>
    /// May be true only while worldDirty is true as well, since EnsureWorld looks at worldDirty
    /// first and would otherwise skip the rebuild.
    /// </summary>
    private bool localDirty = true;
    private Matrix4x4 localMatrix;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation = Quaternion.Identity;
    private int version;

    /// <summary>Told of every change of this transform's world pose and of its object's layer.</summary>
    internal ITransformWatcher? Watcher;

    internal Transform()
    {
    }

    /// <summary>Grows whenever this transform's world pose may have changed; caches compare it.</summary>
    public int Version => version;

    public Transform? Parent
    {
        get => parent;
        // Assigning a parent keeps the world pose and recomputes the local one; call SetParent
        // with false to keep the local values instead.
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    internal List<Transform> ChildList => children;

    /// <summary>Position in the order of the parent's children.</summary>
    public int SiblingIndex => parent?.children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    /// <summary>Finds a direct child by name, or a descendant by a slash-separated path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part of the path goes one level down: "Arm/Hand" looks for Arm among the children,
        // then for Hand under it. The first child with the exact name wins, with no return to a
        // later namesake if the rest of the path fails.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself; SetParent relies
        // on that to refuse a transform as its own parent.
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // A loop in the tree would make every walk up the parents endless.
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");

        // World pose, scale and activity all depend on the parent chain, so they must be read
        // before the links change.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        // An object is listed either among its parent's children or among its scene's roots, so it
        // leaves the one before it joins the other.
        if (parent is not null) parent.children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            // A parent in another scene takes the whole subtree along. This comes before the
            // second activity check, which depends on the scene.
            if (newParent.GameObject.Scene != GameObject.Scene) GameObject.Engine.Scenes.MoveSubtree(GameObject, newParent.GameObject.Scene);
        }
        else
        {
            // A detached object stays in the scene it is in and becomes one of its roots.
            GameObject.Scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            SetLocalFromWorld(worldPos, worldRot);
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // Divides the old world scale by the new parent's, axis by axis: world scale 6 under a
            // parent of 2 gives 3. An axis where the parent's scale is zero keeps the world value,
            // as there is nothing to divide by.
            localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
        }
        // Needed even when the local values were kept, because the new parent changes the world
        // pose. It runs before the lifecycle calls so that their callbacks read the new pose.
        LocalChanged();

        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) GameObject.Engine.Lifecycle.ActivateHierarchy(GameObject);
            else GameObject.Engine.Lifecycle.DeactivateHierarchy(GameObject);
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            LocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Normalised(value);
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            LocalChanged();
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return localToWorld.Translation;
        }
        set
        {
            // Under an unrotated, unscaled parent at x = 10, a world x of 12 is stored as local x
            // 2.
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            LocalChanged();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return worldRotation;
        }
        set
        {
            var q = Normalised(value);
            // EnsureWorld computes world as parent times local, so the local rotation is the
            // parent's inverse times the world one.
            localRotation = parent is null ? q : Normalised(Quaternion.Inverse(parent.Rotation) * q);
            LocalChanged();
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, exact for unrotated or uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        // Up is taken from the world, so any roll is lost. A vector of almost no length resets the
        // rotation to identity.
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Inverted anew on each read; keep the result when converting many points.
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Sets both values and marks the subtree once, where assigning Position and Rotation in
        // turn would mark it twice.
        SetLocalFromWorld(position, Normalised(rotation));
        LocalChanged();
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self turns the step by this rotation but does not scale it: a step of 2 moves 2 world
        // units even on an object scaled by 5.
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = Euler.ToQuaternion(eulerDegrees);
        // The order decides the axes: delta on the right turns about the object's own axes, delta
        // on the left about the world's.
        if (relativeTo == Space.Self) LocalRotation = localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        // An axis this short has no usable direction to normalise, so the rotation is left alone.
        // The limit applies to the squared length, so it means a length of 1e-6.
        if (axis.LengthSquared() < 1e-12f) return;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (relativeTo == Space.Self) LocalRotation = localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target at this very position gives no direction, so the present rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, worldUp);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale (not position).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>The rotation whose forward (+Z) points along <paramref name="forward"/> with up near <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        // Up cross forward gives right in this left-handed world: Y cross Z is X. The result
        // shrinks to nothing when the two are parallel, which the next test catches.
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight up or down: pick any right axis.
            r = Vector3.Cross(Vector3.UnitX, f);
            // Reached when forward lies along X as well, for example when both forward and up are
            // X.
            if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, f);
        }
        r = Vector3.Normalize(r);
        // Up is rebuilt from the other two axes, because the given one need not be at right angles
        // to forward.
        var u = Vector3.Cross(f, r);
        // Rows are the images of the basis axes (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Writes the local position and rotation only; the caller must have set the parent already and
    /// must call LocalChanged afterwards. The rotation is expected to be normalised.
    /// </summary>
    private void SetLocalFromWorld(Vector3 worldPos, Quaternion worldRot)
    {
        if (parent is null)
        {
            localPosition = worldPos;
            localRotation = worldRot;
        }
        else
        {
            localPosition = parent.InverseTransformPoint(worldPos);
            localRotation = Normalised(Quaternion.Inverse(parent.Rotation) * worldRot);
        }
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        if (localDirty)
        {
            // Scales first, then rotates, then moves, so the scale acts along the object's own
            // axes and leaves its position alone.
            localMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                          Matrix4x4.CreateTranslation(localPosition);
            localDirty = false;
        }
        var local = localMatrix;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix rebuilds the parent first if it is dirty, and so on up
            // to the root. A clean transform therefore has clean parents.
            localToWorld = local * parent.LocalToWorldMatrix;
            // Kept apart from the matrix, whose axes also carry scale. Normalising stops rounding
            // errors from building up along a deep chain.
            worldRotation = Normalised(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    /// <summary>This transform's own position, rotation or scale changed (a parent's move leaves the local matrix as it is).</summary>
    private void LocalChanged()
    {
        localDirty = true;
        MarkDirty();
    }

    private void MarkDirty()
    {
        version++;
        // The watcher is told before the dirty mark is set, so it should only note the change; a
        // pose read during the call may still come from the old cache.
        Watcher?.TransformChanged();
        // A dirty leaf has nothing more to mark. A dirty parent still goes on, so that its
        // descendants' versions grow and their watchers hear of this change too.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private static Quaternion Normalised(Quaternion q)
    {
        var len = q.Length();
        // A quaternion of almost no length, such as the default value with four zeros, cannot be
        // normalised and becomes identity.
        return len > 1e-9f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }
}
