namespace Varnholt.Platform;

/// <summary>Runs a control's listener so that an exception is logged instead of ending the frame.</summary>
internal static class UIEventGuard
{
    public static void Run(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            Log.Exception(e, "A control's listener failed");
        }
    }
}
