using System.Runtime.CompilerServices;

namespace Shooter.Engine;

/// <summary>The trigger calls of a scene object, handed on to its components.</summary>
public sealed partial class Node
{
    internal const int EnterHook = 1, StayHook = 2, ExitHook = 4;

    // Which trigger calls any component here takes, grown as components are added (they are only ever
    // added), so contacts of objects that take none cost no walk.
    private ref int triggerHooks => ref standing.TriggerHooks;

    // Whether any component here takes a view call: only such objects' renderers are tested against
    // the view every frame.
    private ref bool takesView => ref standing.TakesView;

    /// <summary>Whether any component here takes a view call (entered or left).</summary>
    internal bool TakesView => takesView;

    /// <summary>The trigger calls any component here takes, as hook bits.</summary>
    internal int TriggerHooks => triggerHooks;

    /// <summary>Whether any component here takes the trigger call of <paramref name="hook"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TakesTrigger(int hook) => (triggerHooks & hook) != 0;

    // A component was added: its trigger calls join the object's, and the world notes that some
    // object's calls grew (a step that read them earlier reads them again).
    private void NoteTriggerHooks(Component c)
    {
        if (!takesView && c.Info.TakesView)
        {
            takesView = true;
            World.Render.NoteViewCalls(this);
        }
        int grown = c.Info.TriggerHooks & ~triggerHooks;
        if (grown == 0) return;
        triggerHooks |= grown;
        World.TriggerHooksGrown++;
        NoteColliderChange();
    }

    internal void DispatchTriggerEnter(Collider other) => Dispatch<EnterCall>(EnterHook, other);

    internal void DispatchTriggerStay(Collider other) => Dispatch<StayCall>(StayHook, other);

    internal void DispatchTriggerExit(Collider other) => Dispatch<ExitCall>(ExitHook, other);

    // One walk per trigger call, each call made directly and guarded here rather than through a
    // delegate handed to the world's guard: what it throws is reported the same way.
    private void Dispatch<TCall>(int hook, Collider other) where TCall : struct, ITriggerCall
    {
        if (!TakesTrigger(hook)) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.live || !TCall.Takes(c.Info)) continue;
            try { TCall.Call(c, other); }
            catch (Exception e) { World.ReportError(c, e); }
        }
    }

    private interface ITriggerCall
    {
        static abstract bool Takes(ComponentTypeInfo info);

        static abstract void Call(Component c, Collider other);
    }

    private struct EnterCall : ITriggerCall
    {
        public static bool Takes(ComponentTypeInfo info) => info.HasTriggerEnter;

        public static void Call(Component c, Collider other) => c.OnTriggerEnter(other);
    }

    private struct StayCall : ITriggerCall
    {
        public static bool Takes(ComponentTypeInfo info) => info.HasTriggerStay;

        public static void Call(Component c, Collider other) => c.OnTriggerStay(other);
    }

    private struct ExitCall : ITriggerCall
    {
        public static bool Takes(ComponentTypeInfo info) => info.HasTriggerExit;

        public static void Call(Component c, Collider other) => c.OnTriggerExit(other);
    }
}
