namespace Quillbrook.Engine;

/// <summary>Calls one hook of one behaviour; an exception is logged and the frame goes on.</summary>
internal static class Hooks
{
    public static void Run(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(b);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name}.{hookName} on '{b.Name}'");
        }
    }

    public static void Run<TArg>(Behaviour b, Action<Behaviour, TArg> hook, TArg arg, string hookName)
    {
        try
        {
            hook(b, arg);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name}.{hookName} on '{b.Name}'");
        }
    }
}
