namespace Velmora.Platform.Engine;

/// <summary>What the host application provides: build flags and the quit and open-URL actions.</summary>
public static class AppHost
{
    public static bool IsEditorBuild { get; private set; }
    public static bool IsAndroidBuild { get; private set; }

    /// <summary>Set by the host once at start-up.</summary>
    public static Action Quit { get; set; } = () => { };

    /// <summary>Set by the host once at start-up.</summary>
    public static Action<string> OpenUrl { get; set; } = _ => { };

    public static void SetBuildFlags(bool editor, bool android)
    {
        IsEditorBuild = editor;
        IsAndroidBuild = android;
    }

    internal static void Reset()
    {
        IsEditorBuild = IsAndroidBuild = false;
        Quit = () => { };
        OpenUrl = _ => { };
    }
}
