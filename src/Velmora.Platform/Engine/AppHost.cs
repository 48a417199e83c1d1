namespace Velmora.Platform.Engine;

/// <summary>What the host application provides: build flags and the quit and open-URL actions.</summary>
public static class AppHost
{
    public static bool IsEditorBuild { get; private set; }
    public static bool IsAndroidBuild { get; private set; }
    public static bool IsIosBuild { get; private set; }

    /// <summary>Set by the host once at start-up.</summary>
    public static Action Quit { get; set; } = () => { };

    /// <summary>Set by the host once at start-up.</summary>
    public static Action<string> OpenUrl { get; set; } = _ => { };

    public static void SetBuildFlags(bool editor, bool android, bool ios = false)
    {
        IsEditorBuild = editor;
        IsAndroidBuild = android;
        IsIosBuild = ios;
    }

    internal static void Reset()
    {
        IsEditorBuild = IsAndroidBuild = IsIosBuild = false;
        Quit = () => { };
        OpenUrl = _ => { };
    }
}
