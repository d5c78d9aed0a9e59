// What runs when, in order, for a newcomer: LIFECYCLE.md beside this file.
using System.Numerics;

namespace Hatchling.Engine;

// How objects and components enter, change and leave the world.
public sealed partial class World
{
    private const int ScratchCapacity = 16;

    /// <summary>
    /// Objects created while a build is running, in creation order; they stay LifeState.New until
    /// the outermost Construct wakes them as one batch.
    /// </summary>
    private readonly List<GameObject> constructed = new();
    // Switches nest (an OnEnable that switches on a child): a few lists are made ahead so the first nesting in play grows nothing.
    private readonly Stack<List<GameObject>> scratchLists = ScratchLists(4);
    /// <summary>
    /// Counts nested Construct calls, as when a template's build instantiates another template.
    /// Only the return to 0 wakes the batch.
    /// </summary>
    private int constructionDepth;

    internal void OnObjectCreated(GameObject obj)
    {
        obj.Scene = activeScene;
        activeScene.AddRoot(obj);
        obj.ActiveInHierarchy = true;
        // Outside a build the object turns Awake here, which RefreshLive requires of an owner
        // before any of its components can go live.
        if (constructionDepth > 0) constructed.Add(obj);
        else obj.LifeState = LifeState.Awake;
    }

    internal void OnComponentAdded(Component component)
    {
        var owner = component.GameObject;
        // A component skipped here stays New. Wake gives it its Awake later, when the batch is
        // woken or the object first becomes active.
        if (owner.IsUnderConstruction || !owner.ActiveInHierarchy || owner.IsDestroyed) return;
        component.LifeState = LifeState.Awake;
        component.Awake();
        RefreshLive(component);
    }

    internal void OnParentChanged(GameObject obj)
    {
        // Only roots carry a Scene and stand in its root list; a child has null and belongs
        // through its root. An object that loses its parent therefore joins the active scene, even
        // if its old root was persistent.
        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            if (obj.Scene is null)
            {
                obj.Scene = activeScene;
                activeScene.AddRoot(obj);
            }
        }
        else if (obj.Scene is { } scene)
        {
            scene.RemoveRoot(obj);
            obj.Scene = null;
        }
        RefreshActive(obj);
    }

    internal void MarkPersistent(GameObject obj)
    {
        // Scenes list roots only, so marking a child moves its whole tree.
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        var rootObject = root.GameObject;
        if (rootObject.Scene == PersistentScene) return;
        rootObject.Scene?.RemoveRoot(rootObject);
        rootObject.Scene = PersistentScene;
        PersistentScene.AddRoot(rootObject);
    }

    /// <summary>Builds objects so that every Awake and OnEnable runs after the whole tree exists.</summary>
    private void Construct(Func<GameObject?> build)
    {
        constructionDepth++;
        try
        {
            build();
        }
        finally
        {
            constructionDepth--;
        }
        if (constructionDepth > 0) return;

        // Copied and cleared before any callback, because an Awake may instantiate again. That
        // inner Construct starts from depth 0, fills the list anew and wakes its own batch before
        // returning here.
        var batch = constructed.ToArray();
        constructed.Clear();
        // An object destroyed while its tree was being built stays destroyed.
        foreach (var obj in batch)
        {
            if (obj.LifeState == LifeState.New) obj.LifeState = LifeState.Awake;
        }
        // Runs only after the loop above has marked the whole batch, so a callback that touches a
        // later object of the tree finds it able to go live.
        foreach (var obj in batch) Wake(obj);
    }

    private GameObject Build(Template template, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
    {
        GameObject? root = null;
        Construct(() =>
        {
            // Parent and pose are set inside the build, so Awake and OnEnable already see both.
            // With a placement the pose is in world space; without one the template's local pose
            // is kept under the parent.
            root = template.Build(this);
            if (placement is { } place)
            {
                root.Transform.SetParent(parent);
                root.Transform.SetPositionAndRotation(place.Position, place.Rotation);
            }
            else
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
            return root;
        });
        return root!;
    }

    private static Stack<List<GameObject>> ScratchLists(int depth)
    {
        var lists = new Stack<List<GameObject>>(depth);
        for (var i = 0; i < depth; i++) lists.Push(new List<GameObject>(ScratchCapacity));
        return lists;
    }

    /// <summary>Brings a changed active switch into effect on the object and everything below it.</summary>
    internal void RefreshActive(GameObject obj)
    {
        // Made with room, so a first switch that changes a whole small tree does not grow the list in play.
        var changed = scratchLists.Count > 0 ? scratchLists.Pop() : new List<GameObject>(ScratchCapacity);
        CollectActiveChanges(obj, changed);
        // Flags first, callbacks after: an OnEnable already sees its children as active.
        foreach (var entry in changed)
        {
            // An earlier callback in this loop may have destroyed the entry. One still being built
            // is left for Construct to wake.
            if (entry.IsDestroyed || entry.IsUnderConstruction) continue;
            // Reads the flag as it is now, since a callback may have switched the entry again;
            // RefreshLive then ignores components that were already told.
            if (entry.ActiveInHierarchy) Wake(entry);
            else Sleep(entry);
        }
        changed.Clear();
        scratchLists.Push(changed);
    }

    private static void CollectActiveChanges(GameObject obj, List<GameObject> changed)
    {
        var parentActive = obj.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var active = obj.ActiveSelf && parentActive && !obj.IsDestroyed;
        // Nothing below can change when this object's effective state does not. Example: a parent
        // is switched on while its child has ActiveSelf false; the child compares false with false
        // and its own children are not visited.
        if (active == obj.ActiveInHierarchy) return;
        // Set before the recursion, because each child reads its parent's flag.
        obj.ActiveInHierarchy = active;
        changed.Add(obj);
        foreach (var child in obj.Transform.Children) CollectActiveChanges(child.GameObject, changed);
    }

    private void Wake(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked on each turn, since the previous component's Awake or OnEnable may have
            // switched off or destroyed the object.
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (component.LifeState == LifeState.New)
            {
                component.LifeState = LifeState.Awake;
                component.Awake();
            }
            RefreshLive(component);
        }
    }

    private void Sleep(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) RefreshLive(components[i]);
    }

    /// <summary>Calls OnEnable or OnDisable when a component's effective state differs from what it was told.</summary>
    internal void RefreshLive(Component component)
    {
        var owner = component.GameObject;
        var live = component.IsAwake && owner.LifeState == LifeState.Awake && owner.ActiveInHierarchy && component.IsEnabledSelf;
        if (live == component.IsLive) return;
        // Set before the callback, so a nested refresh for the same state returns at the check
        // above instead of calling twice.
        component.IsLive = live;
        if (live)
        {
            component.OnEnable();
            // OnEnable may have switched the component off again, hence the second look at IsLive.
            // A behaviour not yet started gets its frame callbacks from RunPendingStarts, so no
            // Update comes before Start.
            if (component is Behaviour behaviour && behaviour.IsLive)
            {
                if (behaviour.IsStarted) RegisterFrameCallbacks(behaviour);
                else if (!behaviour.IsStartQueued)
                {
                    // Keeps a behaviour switched off and on again before its Start from being
                    // queued twice.
                    behaviour.IsStartQueued = true;
                    pendingStarts.Add(behaviour);
                }
            }
        }
        else
        {
            if (component is Behaviour behaviour)
            {
                UnregisterFrameCallbacks(behaviour);
                // Disabling just the component leaves its routines running; an inactive object or
                // a pending destroy stops them.
                if (!owner.ActiveInHierarchy || component.IsDestroyPending) behaviour.StopAllRoutines();
            }
            component.OnDisable();
        }
    }

    private void RegisterFrameCallbacks(Behaviour behaviour)
    {
        var callbacks = behaviour.Callbacks;
        if ((callbacks & Behaviour.FrameCallbacks.Update) != 0) updates.Add(behaviour);
        if ((callbacks & Behaviour.FrameCallbacks.FixedUpdate) != 0) fixedUpdates.Add(behaviour);
        if ((callbacks & Behaviour.FrameCallbacks.LateUpdate) != 0) lateUpdates.Add(behaviour);
    }

    private void UnregisterFrameCallbacks(Behaviour behaviour)
    {
        // Also reached by behaviours that were never added, such as one switched off before its
        // Start.
        updates.Remove(behaviour);
        fixedUpdates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
    }

    private void DestroyObject(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // A destroy from OnDestroy runs inside this one, so each takes its own list from the scratch stack.
        var subtree = scratchLists.Count > 0 ? scratchLists.Pop() : new List<GameObject>(ScratchCapacity);
        CollectSubtree(obj, subtree);
        foreach (var entry in subtree)
        {
            // The whole subtree is marked before the first callback, so RefreshLive sees the
            // pending destroy on each component.
            entry.IsDestroyPending = true;
            var components = entry.Components;
            for (var i = 0; i < components.Count; i++) components[i].IsDestroyPending = true;
        }
        foreach (var entry in subtree)
        {
            // This loop finishes before the next begins, so the subtree's OnDisable calls precede
            // its OnDestroy calls.
            entry.ActiveInHierarchy = false;
            Sleep(entry);
        }
        foreach (var entry in subtree)
        {
            var components = entry.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (!components[i].IsDestroyed) MarkDestroyed(components[i]);
            }
            entry.LifeState = LifeState.Destroyed;
        }

        subtree.Clear();
        scratchLists.Push(subtree);

        // Unlinked last, so OnDisable and OnDestroy can still reach the parent. Only the top is
        // detached; objects below keep their links to each other.
        var parent = obj.Transform.Parent;
        if (parent is not null) parent.DetachChild(obj.Transform);
        obj.Scene?.RemoveRoot(obj);
        obj.Scene = null;
    }

    private static void CollectSubtree(GameObject obj, List<GameObject> into)
    {
        // Parents go in before their children, which sets the order of the callbacks in
        // DestroyObject.
        into.Add(obj);
        foreach (var child in obj.Transform.Children) CollectSubtree(child.GameObject, into);
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || component is Transform) return;
        component.IsDestroyPending = true;
        // Switched off by hand: RefreshLive does not weigh IsDestroyPending, so it would still
        // count an enabled component on an active object as live.
        if (component.IsLive)
        {
            component.IsLive = false;
            if (component is Behaviour behaviour)
            {
                UnregisterFrameCallbacks(behaviour);
                behaviour.StopAllRoutines();
            }
            component.OnDisable();
        }
        MarkDestroyed(component);
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>Ends the component's life; OnDestroy, told only to one that woke, already sees it destroyed.</summary>
    private static void MarkDestroyed(Component component)
    {
        var wasAwake = component.IsAwake;
        component.LifeState = LifeState.Destroyed;
        if (wasAwake) component.OnDestroy();
    }
}
