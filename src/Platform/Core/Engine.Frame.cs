namespace Platform.Core;

public sealed partial class Engine
{
    /// <summary>
    /// Advances one frame. The order is fixed and tests rely on it:
    /// <list type="number">
    /// <item>advance time (game time by the scaled step, real time by the unscaled one);</item>
    /// <item>Start for scripts that have not started;</item>
    /// <item>contacts: ends, then starts, worked out from the positions the previous frame left;</item>
    /// <item>pointer and key events (press, drag, release);</item>
    /// <item>per-frame calls, then clip players, tweens, particles and audio;</item>
    /// <item>work posted from other threads, then timed sequences and delayed calls whose wait is over;</item>
    /// <item>destruction and the scene load requested during the frame;</item>
    /// <item>drawing, which only a window host does (<see cref="BuildDrawList"/>).</item>
    /// </list>
    /// So a tool moved by a drag in frame n meets its area in the contact step of frame n+1.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        Time.Advance(unscaledDeltaTime);
        RunStarts();
        Contacts.Step();
        RefreshSceneOrder();
        Input.Step();
        RunUpdates();
        Animation.Step();
        Particles.Step();
        Audio.Step();
        DrainPosted();
        Sequences.Step();
        DelayedCalls.Step();
        EndOfFrame();
    }

    /// <summary>Step 8: the frame's draw commands, in drawing order.</summary>
    public Rendering.DrawList BuildDrawList()
    {
        RefreshSceneOrder();
        return Rendering.Build();
    }

    /// <summary>Opens the first scene without a frame step, as a host does before its first frame.</summary>
    public void OpenScene(int index)
    {
        Scenes.Load(index);
        EndOfFrame();
    }

    /// <summary>The application went to the background or came back; every active script hears it.</summary>
    public void SetApplicationPaused(bool paused)
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy || !b.Awoken)
                continue;
            var p = paused;
            Guard(b, () => b.CallApplicationPause(p));
        }
    }

    /// <summary>The application is closing: scripts hear it, then the preferences are written, and are on the disk when this returns.</summary>
    public void Shutdown()
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy && b.Awoken)
                Guard(b, b.CallApplicationQuit);
        }
        Prefs.Save();
        Prefs.Flush();
    }

    /// <summary>Destroys every object, survivors too, so single instances let go of this engine (tests use it).</summary>
    public void Teardown()
    {
        foreach (var r in roots.ToArray())
            Destroy(r);
        ProcessDestroyQueue();
        Sequences.DropDead();
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0)
            return;
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var b in startBatch)
        {
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed)
                continue;
            if (!b.Enabled || !b.GameObject.ActiveInHierarchy)
                continue; // queued again when it is next switched on
            b.RunStart();
        }
        startBatch.Clear();
    }

    private void RunUpdates()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.Started || b.IsDestroyed || !b.Enabled || !b.GameObject.ActiveInHierarchy)
                continue;
            try
            {
                b.CallUpdate();
            }
            catch (Exception e) when (!Options.RethrowScriptErrors)
            {
                ReportScriptError(b, e);
            }
        }
    }

    private void DrainPosted()
    {
        while (mainThreadQueue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e) when (!Options.RethrowScriptErrors)
            {
                ReportScriptError(null, e);
            }
        }
    }

    private void EndOfFrame()
    {
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].At <= Time.GameTime + Time.WaitTolerance)
            {
                var t = timedDestroys[i].Target;
                timedDestroys.RemoveAt(i);
                Destroy(t);
            }
        }
        ProcessDestroyQueue();
        if (Scenes.PendingLoad is { } index)
        {
            Scenes.PendingLoad = null;
            LoadNow(index);
        }
        RefreshSceneOrder();
    }

    // The pointer picks the top-most object by scene order, so objects made or moved since the last
    // frame end (by a host, or by this frame's Start and contact calls) are numbered before it looks.
    private void RefreshSceneOrder()
    {
        if (!hierarchyDirty)
            return;
        Rendering.HierarchyChanged();
        hierarchyDirty = false;
    }

    private void ProcessDestroyQueue()
    {
        // Destroy calls made by OnDestroy handlers join the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    RemoveObject(go);
                    break;
                case Component c:
                    RemoveComponent(c);
                    break;
            }
        }
        if (destroyQueue.Count == 0)
            return;
        destroyQueue.Clear();
        behaviours.RemoveAll(b => b.IsDestroyed);
        Contacts.Compact();
        Rendering.Compact();
        Audio.Compact();
        Animation.Compact();
        Particles.Compact();
        hierarchyDirty = true;
    }

    private void RemoveObject(GameObject go)
    {
        if (go.Removed)
            return;
        go.Removed = true;
        for (var i = go.ChildCount - 1; i >= 0; i--)
            RemoveObject(go.GetChild(i));
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Removed)
            {
                c.Removed = true;
                if (c.Awoken)
                    RunDestroyGuarded(c);
            }
        }
        if (go.Transform.Parent is null)
            roots.Remove(go);
        else
            go.Transform.Parent.DetachChild(go.Transform);
    }

    private void RemoveComponent(Component c)
    {
        if (c.Removed)
            return;
        c.Removed = true;
        c.GameObject.Components.Remove(c);
        if (c.Awoken)
            RunDestroyGuarded(c);
    }

    private void RunDestroyGuarded(Component c)
    {
        try
        {
            c.RunDestroy();
        }
        catch (Exception e) when (!Options.RethrowScriptErrors)
        {
            ReportScriptError(c as Behaviour, e);
        }
    }

    private void LoadNow(int index)
    {
        var build = Scenes.GetBuilder(index);
        if (build is null)
        {
            Log.Error($"scene {index} is not in the scene list; staying in scene {Scenes.ActiveScene}");
            return;
        }
        foreach (var r in roots)
        {
            if (!r.SurvivesSceneLoad)
                Destroy(r);
        }
        ProcessDestroyQueue();
        Sequences.DropDead();
        var firstNew = roots.Count;
        building = true;
        try
        {
            build(this);
        }
        finally
        {
            building = false;
        }
        Scenes.ActiveScene = index;
        Log.Info($"scene {index} loaded");
        // Open the new objects: creation calls in scene order, once everything exists.
        var opened = roots.GetRange(firstNew, roots.Count - firstNew);
        foreach (var r in opened)
            SetLive(r);
        foreach (var r in opened)
            AwakenTree(r);
        // Copies that removed themselves at creation (single instances) are gone before the scene's first frame.
        ProcessDestroyQueue();
        hierarchyDirty = true;
        Scenes.RaiseLoaded(index);
    }

    private static void SetLive(GameObject go)
    {
        go.Live = true;
        go.SetInitialActive();
        for (var i = 0; i < go.ChildCount; i++)
            SetLive(go.GetChild(i));
    }

    private void AwakenTree(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return;
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
            Awaken(list[i]);
        for (var i = 0; i < go.ChildCount; i++)
            AwakenTree(go.GetChild(i));
    }
}
