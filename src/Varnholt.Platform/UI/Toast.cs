namespace Varnholt.Platform;

/// <summary>Shows a short message to the user, for example when an action of theirs failed.</summary>
public static class Toast
{
    public static void Show(string message, float seconds = 3f) => Engine.Current.Toasts.Show(message, seconds);
}
