using System.Runtime.CompilerServices;

namespace Shooter.Engine;

/// <summary>The trigger calls of a scene object, handed on to its components.</summary>
public sealed partial class Node
{
    internal const int EnterHook = 1, StayHook = 2, ExitHook = 4;

    // Which trigger calls any component here takes, grown as components are added (they are only ever
    // added), so contacts of objects that take none cost no walk.
    private ref int triggerHooks => ref standing.TriggerHooks;

    internal const int EnteredViewHook = 1, LeftViewHook = 2;

    // Which view calls any component here takes: only such objects' renderers are tested against the
    // view every frame, and a call none takes (a bullet's entering, most often) is not handed out.
    private ref byte viewHooks => ref standing.ViewHooks;

    /// <summary>Whether any component here takes a view call (entered or left).</summary>
    internal bool TakesView => viewHooks != 0;

    /// <summary>Whether any component here takes the view call of entering (or else of leaving).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TakesViewCall(bool entered) => (viewHooks & (entered ? EnteredViewHook : LeftViewHook)) != 0;

    /// <summary>The trigger calls any component here takes, as hook bits.</summary>
    internal int TriggerHooks => triggerHooks;

    /// <summary>Whether any component here takes the trigger call of <paramref name="hook"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TakesTrigger(int hook) => (triggerHooks & hook) != 0;

    // A component was added: its trigger calls join the object's, and the world notes that some
    // object's calls grew (a step that read them earlier reads them again).
    private void NoteTriggerHooks(Component c)
    {
        int view = c.Info.ViewHooks;
        if ((view & ~viewHooks) != 0)
        {
            bool first = viewHooks == 0;
            viewHooks |= (byte)view;
            if (first) World.Render.NoteViewCalls(this);
        }
        int grown = c.Info.TriggerHooks & ~triggerHooks;
        if (grown == 0) return;
        triggerHooks |= grown;
        World.TriggerHooksGrown++;
        NoteColliderChange();
    }

    internal void DispatchTriggerEnter(Collider other)
    {
        if (!TakesTrigger(EnterHook)) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.live && c.Info.HasTriggerEnter) TriggerEnter(c, other);
        }
    }

    internal void DispatchTriggerStay(Collider other)
    {
        if (!TakesTrigger(StayHook)) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.live && c.Info.HasTriggerStay) TriggerStay(c, other);
        }
    }

    internal void DispatchTriggerExit(Collider other)
    {
        if (!TakesTrigger(ExitHook)) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.live && c.Info.HasTriggerExit) TriggerExit(c, other);
        }
    }

    // Each call made directly, in a handler of its own, as Guard makes it: a call through Guard is a
    // shared generic method calling a delegate calling the component.
    private void TriggerEnter(Component c, Collider other)
    {
        try { c.OnTriggerEnter(other); }
        catch (Exception e) { World.ReportError(c, e); }
    }

    private void TriggerStay(Component c, Collider other)
    {
        try { c.OnTriggerStay(other); }
        catch (Exception e) { World.ReportError(c, e); }
    }

    private void TriggerExit(Component c, Collider other)
    {
        try { c.OnTriggerExit(other); }
        catch (Exception e) { World.ReportError(c, e); }
    }
}
