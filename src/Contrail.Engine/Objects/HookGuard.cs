namespace Contrail.Engine.Objects;

/// <summary>The lifecycle hooks the engine calls one component at a time.</summary>
internal enum LifeHook { Wake, Enabled, Disabled, FirstFrame, Destroyed }

/// <summary>Runs a component's hooks so that one that throws is logged (or, in tests, rethrown) and the others go on.</summary>
internal static class HookGuard
{
    /// <summary>Runs one lifecycle hook; no delegate, so nothing is allocated.</summary>
    public static void Run(GameHost host, Component c, LifeHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifeHook.Wake: c.OnWake(); break;
                case LifeHook.Enabled: c.OnEnabled(); break;
                case LifeHook.Disabled: c.OnDisabled(); break;
                case LifeHook.FirstFrame: c.OnFirstFrame(); break;
                default: c.OnDestroyed(); break;
            }
        }
        catch (Exception e) { host.ReportHookFailure(c, "On" + hook, e); }
    }
}
