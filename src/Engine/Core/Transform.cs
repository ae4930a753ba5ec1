using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, with the world pose
/// derived on demand and cached until something in the chain above changes.
/// </summary>
public sealed partial class Transform : EngineObject
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private bool worldDirty = true;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    // The product of the local scales from the root down, made with the world matrix.
    private Vector3 worldScale = Vector3.One;
    // The inverse of the world matrix, made on the first read after the world matrix changed.
    private Matrix4x4 inverseWorld = Matrix4x4.Identity;
    private bool inverseStale = true;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <inheritdoc />
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>Increments whenever the world pose may have changed (own or an ancestor's change); writing a value a transform already has changes nothing.</summary>
    public int Version
    {
        get
        {
            Settle();
            return version;
        }
    }

    // On a root: the stamp of the last change of shape in its tree (see Hierarchy).
    internal int TreeStamp { get; set; } = Hierarchy.NewStamp();

    /// <summary>The parent transform, or null at the root of a hierarchy.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            Settle();
            return localPosition;
        }

        set
        {
            Settle();
            if (Bits.Same(localPosition, value))
            {
                return;
            }

            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get
        {
            Settle();
            return localRotation;
        }

        set
        {
            Settle();
            if (Bits.Same(localRotation, value))
            {
                return;
            }

            localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get
        {
            Settle();
            return localScale;
        }

        set
        {
            Settle();
            if (Bits.Same(localScale, value))
            {
                return;
            }

            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return world.Translation;
        }

        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>World rotation as normalised Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>Local rotation as normalised Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(LocalRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world direction of local +z.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The world direction of local +x.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world direction of local +y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return world;
        }
    }

    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseStale)
            {
                inverseWorld = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
                inverseStale = false;
            }

            return inverseWorld;
        }
    }

    /// <summary>Sets position and rotation in world space at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Reparents, keeping the world pose (default) or the local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
            }
        }

        // The pose either side owes is written first: it belongs to the hierarchy as it stood.
        newParent?.Settle();
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Hierarchy.Touch(this);
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        Hierarchy.Touch(this);
        if (worldPositionStays)
        {
            if (newParent == null)
            {
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                Vector3 ps = newParent.LossyScale;
                localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }

        MarkDirty();
        GameObject.OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>The child at a sibling index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path) => TransformSearch.Find(this, path);

    /// <summary>Finds a descendant at any depth by name (depth first).</summary>
    public Transform? FindDeep(string name) => TransformSearch.FindDeep(this, name);

    /// <summary>Position among the parent's children.</summary>
    public int GetSiblingIndex() => parent == null ? WorldLookup.RootIndexOf(this) : parent.children.IndexOf(this);

    /// <summary>Moves this transform to a position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        Hierarchy.Touch(this);
    }

    internal void DetachChildForDestroy(Transform child)
    {
        children.Remove(child);
        Hierarchy.Touch(this);
    }

    internal void DetachFromParentForDestroy()
    {
        Hierarchy.Touch(this);
        parent?.children.Remove(this);
        parent = null;
        Hierarchy.Touch(this);
    }

    private protected override void TouchHierarchy() => Hierarchy.Touch(this);

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        version++;
        if (worldDirty)
        {
            // A dirty transform's descendants are dirty already: they were marked with it.
            return;
        }

        worldDirty = true;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        Settle();
        if (!worldDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            world = local;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // The parent is brought up to date once and its fields read directly (what its getters return).
            parent.Refresh();
            world = local * parent.world;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            worldScale = parent.worldScale * localScale;
        }

        inverseStale = true;
        worldDirty = false;
    }
}
