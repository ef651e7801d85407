using System.Buffers;

namespace Reefbound.Engine.Core;

/// <summary>A scene object: a name, a tag, an active switch, a transform and components.</summary>
public sealed class GameObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;

    internal GameObject(GameLoop loop, string name, long sequence)
    {
        Sequence = sequence;
        Loop = loop;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        activeInHierarchy = true;
        SceneIndex = loop.Scenes.BuildingSceneIndex;
    }

    public GameLoop Loop { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => tag;
        set
        {
            if (string.Equals(tag, value, StringComparison.Ordinal)) return;
            string old = tag;
            tag = value;
            Loop.OnTagChanged(this, old);
        }
    }

    private string tag = DefaultTag;

    /// <summary>Place in the loop's creation order (the order of <see cref="GameLoop.Objects"/>).</summary>
    internal long Sequence { get; init; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyRequested { get; set; }

    /// <summary>Build index of the scene the object was made in; survivors keep theirs.</summary>
    public int SceneIndex { get; }

    /// <summary>Kept when another scene loads (only meaningful on root objects).</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Marks the object (and with it its children) to outlive scene loads. Moves it to the root.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        SurvivesSceneLoads = true;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        Loop.StructureChanged();
        c.OnAttachedInternal();
        if (c is Behaviour b) Loop.RegisterBehaviour(b);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
            if (c is T t) results.Add(t);
    }

    /// <summary>First component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        // By index: a foreach through the read-only view allocates, and game code calls this every frame.
        IReadOnlyList<Transform> kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            T? found = kids[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        IReadOnlyList<Transform> kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
            kids[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Direct child by name, or null.</summary>
    public GameObject? FindChild(string name) => Transform.Find(name)?.GameObject;

    /// <summary>Makes a new child object.</summary>
    public GameObject AddChild(string name) => Loop.CreateObject(name, Transform);

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy;
        bool now = activeSelf && parentActive;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Only the parts that were here: any a waking behaviour adds were attached to an active object.
        int parts = components.Count;
        Loop.OnActiveChanged(this, now);
        for (int i = 0; i < parts; i++)
            components[i].OnHierarchyActiveChangedInternal(now);
        IReadOnlyList<Transform> kids = Transform.Children;
        int n = kids.Count;
        if (n == 0) return;
        // A snapshot: a child's handler may re-parent it (or a sibling), which would shift the list under us.
        Transform[] snapshot = ArrayPool<Transform>.Shared.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i] = kids[i];
            for (int i = 0; i < n; i++)
                if (snapshot[i].Parent == Transform) snapshot[i].GameObject.RefreshActiveInHierarchy();
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
        Loop.StructureChanged();
    }

    public override string ToString() => Name;
}
