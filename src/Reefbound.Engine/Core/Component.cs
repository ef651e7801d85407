namespace Reefbound.Engine.Core;

/// <summary>Anything attached to a scene object. Components live and die with their object.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public GameLoop Loop => GameObject.Loop;
    public string Name => GameObject.Name;
    public bool IsDestroyed => gameObject == null || gameObject.IsDestroyed;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Engine hook: the component was just added (fields are not set yet).</summary>
    internal virtual void OnAttachedInternal() { }

    /// <summary>Engine hook: the object became active or inactive in the hierarchy.</summary>
    internal virtual void OnHierarchyActiveChangedInternal(bool active) { }

    /// <summary>Engine hook: the object is being destroyed.</summary>
    internal virtual void OnDestroyInternal() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
}
