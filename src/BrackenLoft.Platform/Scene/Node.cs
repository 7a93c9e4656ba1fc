using BrackenLoft.Platform.Input;
using R3;

namespace BrackenLoft.Platform.Scene;

/// <summary>
/// A rectangle in the scene tree. Children are drawn in order (the last on top); an inactive node and
/// everything under it neither draws nor takes input. The layout rectangle lives in Node.Layout.cs,
/// drawing and hit testing in Node.Drawing.cs.
/// </summary>
public partial class Node
{
    private readonly List<Node> children = new();
    private Node? parent;
    private Canvas? canvas;
    private bool active = true;
    private bool activeInHierarchy = true;
    private bool destroyed;
    private DisposableBag subscriptions;

    public Node(string name = "")
    {
        Name = name;
        TakesPointer = this is IPointerHandler;
        canvas = this as Canvas;
    }

    public string Name { get; set; }

    public Node? Parent => parent;

    /// <summary>The canvas this node hangs under, or null while it is detached.</summary>
    public Canvas? Canvas => canvas;

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    public Node GetChild(int index) => children[index];

    /// <summary>The node's own switch; see <see cref="ActiveInHierarchy"/> for whether it is really shown.</summary>
    public bool Active
    {
        get => active;
        set => SetActive(value);
    }

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Active in the hierarchy of a canvas: drawn, hit-testable, its components "shown".</summary>
    public bool IsLive => activeInHierarchy && canvas is not null && !destroyed;

    public bool IsDestroyed => destroyed;

    /// <summary>The animation controller driving this node, if one was made for it.</summary>
    public Animation.Animator? Animator { get; internal set; }

    public void SetActive(bool value)
    {
        if (active == value || destroyed)
            return;
        active = value;
        canvas?.NotePictureChanged();
        RefreshHierarchy();
        parent?.OnChildLayoutChanged(this);
        canvas?.RequestLayout();
    }

    /// <summary>Appends <paramref name="child"/> as the last (topmost) child and returns it, for building trees inline.</summary>
    public T Add<T>(T child) where T : Node
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>
    /// Moves this node under <paramref name="newParent"/> as its last child (or detaches it for null).
    /// With <paramref name="keepWorldRect"/> the node stays where it is on screen: its anchored position,
    /// size and scale are recomputed for the new parent.
    /// </summary>
    public void SetParent(Node? newParent, bool keepWorldRect = false)
    {
        if (destroyed)
            return;
        if (newParent is not null)
        {
            if (newParent.destroyed)
                throw new InvalidOperationException($"Cannot put '{Name}' under the destroyed node '{newParent.Name}'.");
            for (var ancestor = newParent; ancestor is not null; ancestor = ancestor.parent)
                if (ancestor == this)
                    throw new InvalidOperationException($"Cannot put '{Name}' under its own descendant '{newParent.Name}'.");
        }

        var world = keepWorldRect ? CaptureWorldPlacement() : default;
        var oldParent = parent;
        if (oldParent == newParent)
        {
            if (newParent is not null && newParent.children[^1] != this)
                SetSiblingIndex(newParent.children.Count - 1);
            return;
        }

        if (oldParent is not null)
        {
            oldParent.children.Remove(this);
            oldParent.OnChildrenChanged();
        }
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            newParent.OnChildrenChanged();
        }

        InvalidateTransform();
        if (keepWorldRect)
            RestoreWorldPlacement(world);
        (canvas ?? oldParent?.canvas)?.NotePictureChanged();
        RefreshHierarchy();
        (canvas ?? oldParent?.canvas)?.RequestLayout();
    }

    /// <summary>Moves this node to <paramref name="index"/> among its siblings (changing its draw order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        var siblings = parent.children;
        index = Math.Clamp(index, 0, siblings.Count - 1);
        var current = siblings.IndexOf(this);
        if (current == index)
            return;
        siblings.RemoveAt(current);
        siblings.Insert(index, this);
        canvas?.NotePictureChanged();
        parent.OnChildrenChanged();
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Destroys this node and its whole subtree: components hear they are destroyed and every
    /// subscription owned by a destroyed node is disposed. The node leaves its parent.
    /// </summary>
    public void Destroy()
    {
        if (destroyed)
            return;
        var oldCanvas = canvas;
        SetParent(null);
        DestroySubtree();
        oldCanvas?.RequestLayout();
    }

    private void DestroySubtree()
    {
        // A destroyed component may take another node of this subtree with it, which shifts the list:
        // a child already destroyed is passed over, so each hears it once.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count && !children[i].destroyed)
                children[i].DestroySubtree();
        }
        destroyed = true;
        try
        {
            OnDestroyedCore();
        }
        finally
        {
            subscriptions.Dispose();
        }
    }

    /// <summary>Adds a subscription (or any disposable) that lives exactly as long as this node.</summary>
    public void AddSubscription(IDisposable disposable)
    {
        if (destroyed)
        {
            disposable.Dispose();
            return;
        }
        subscriptions.Add(disposable);
    }

    /// <summary>The direct child called <paramref name="name"/>, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in children)
            if (child.Name == name)
                return child;
        return null;
    }

    /// <summary>The node at a slash-separated path of child names below this one ("Panel/Buttons/Ok"), or null.</summary>
    public Node? Find(string path)
    {
        Node? node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null)
                return null;
        }
        return node;
    }

    /// <summary>The first node called <paramref name="name"/> in this subtree, depth first in child order, or null.</summary>
    public Node? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
            var found = child.FindDescendant(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first node of type <typeparamref name="T"/> in this subtree (this node included), depth first.</summary>
    public T? FindInSubtree<T>() where T : class
    {
        if (this is T self)
            return self;
        foreach (var child in children)
        {
            var found = child.FindInSubtree<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every node of type <typeparamref name="T"/> in this subtree, in draw order.</summary>
    public List<T> FindAllInSubtree<T>() where T : class
    {
        var found = new List<T>();
        CollectInSubtree(found);
        return found;
    }

    private void CollectInSubtree<T>(List<T> found) where T : class
    {
        if (this is T self)
            found.Add(self);
        foreach (var child in children)
            child.CollectInSubtree(found);
    }

    /// <summary>True when <paramref name="other"/> is this node or lies below it.</summary>
    public bool Contains(Node? other)
    {
        for (var node = other; node is not null; node = node.parent)
            if (node == this)
                return true;
        return false;
    }

    /// <summary>Names from the root down to this node, for messages.</summary>
    public string PathName => parent is null ? Name : parent.PathName + "/" + Name;

    public override string ToString() => $"{GetType().Name} '{PathName}'";

    /// <summary>Called after a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Called when a child's size, activeness or layout participation changed.</summary>
    protected internal virtual void OnChildLayoutChanged(Node child)
    {
    }

    /// <summary>Called once when the node is destroyed, before its subscriptions are disposed.</summary>
    private protected virtual void OnDestroyedCore()
    {
    }

    /// <summary>Called when the node comes under a canvas, moves to another or is detached (null).</summary>
    private protected virtual void OnCanvasChanged(Canvas? newCanvas)
    {
    }

    /// <summary>Called when the node starts or stops being live (active under a canvas).</summary>
    private protected virtual void OnLiveChanged(bool live)
    {
    }

    private void RefreshHierarchy()
    {
        var newCanvas = this is Canvas self ? self : parent?.canvas;
        var parentActive = parent?.activeInHierarchy ?? true;
        UpdateHierarchy(newCanvas, parentActive);
    }

    private void UpdateHierarchy(Canvas? newCanvas, bool parentActive)
    {
        var wasLive = IsLive;
        var newActive = parentActive && active;
        var unchanged = canvas == newCanvas && activeInHierarchy == newActive;
        if (unchanged)
            return;

        var canvasChanged = canvas != newCanvas;
        canvas = newCanvas;
        activeInHierarchy = newActive;
        if (canvasChanged)
            OnCanvasChanged(newCanvas);
        var live = IsLive;
        if (wasLive != live)
        {
            Animator?.OnTargetLiveChanged(live);
            OnLiveChanged(live);
        }

        // A live-change hook may rebuild the children; walk them as they are now, by index.
        for (int i = 0; i < children.Count; i++)
            children[i].UpdateHierarchy(canvas, activeInHierarchy);
    }
}
