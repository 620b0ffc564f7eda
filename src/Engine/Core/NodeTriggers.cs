namespace Shooter.Engine;

/// <summary>The trigger calls of a scene object, handed on to its components.</summary>
public sealed partial class Node
{
    private const int EnterHook = 1, StayHook = 2, ExitHook = 4;

    // Which trigger calls any component here takes, worked out again when the component list grows
    // (components are only ever added), so contacts of objects that take none cost no walk.
    private int triggerHooksAt = -1;
    private int triggerHooks;

    private bool TakesTrigger(int hook)
    {
        if (triggerHooksAt != components.Count)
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
        }
        return (triggerHooks & hook) != 0;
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
