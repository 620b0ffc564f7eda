using System.Runtime.CompilerServices;

namespace Shooter.Engine;

/// <summary>The trigger calls of a scene object, handed on to its components.</summary>
public sealed partial class Node
{
    internal const int EnterHook = 1, StayHook = 2, ExitHook = 4;

    // Which trigger calls any component here takes, worked out again when the component list grows
    // (components are only ever added), so contacts of objects that take none cost no walk.
    private int triggerHooksAt = -1;
    private int triggerHooks;

    /// <summary>Whether any component here takes the trigger call of <paramref name="hook"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TakesTrigger(int hook) =>
        ((triggerHooksAt == components.Count ? triggerHooks : CountTriggerHooks()) & hook) != 0;

    private int CountTriggerHooks()
    {
        int hooks = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var info = components[i].Info;
            if (info.HasTriggerEnter) hooks |= EnterHook;
            if (info.HasTriggerStay) hooks |= StayHook;
            if (info.HasTriggerExit) hooks |= ExitHook;
        }
        triggerHooks = hooks;
        triggerHooksAt = components.Count;
        return hooks;
    }

    internal void DispatchTriggerEnter(Collider other)
    {
        if (!TakesTrigger(EnterHook)) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.live && c.Info.HasTriggerEnter) World.Guard(c, static (c, o) => c.OnTriggerEnter(o), other);
        }
    }

    internal void DispatchTriggerStay(Collider other)
    {
        if (!TakesTrigger(StayHook)) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.live && c.Info.HasTriggerStay) World.Guard(c, static (c, o) => c.OnTriggerStay(o), other);
        }
    }

    internal void DispatchTriggerExit(Collider other)
    {
        if (!TakesTrigger(ExitHook)) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.live && c.Info.HasTriggerExit) World.Guard(c, static (c, o) => c.OnTriggerExit(o), other);
        }
    }
}
