using Velmora.Platform.UI;

// Each type names the button in one way only, so a blind spot of the reader shows by name.
namespace Velmora.Tests.Architecture.Fixture;

internal sealed class FieldOfType
{
    // Only the field's type is read; nothing sets it.
#pragma warning disable CS0649
    public GButton? button;
#pragma warning restore CS0649
}

internal static class ParameterOfType
{
    public static int Of(GButton button) => button is null ? 0 : 1;
}

internal static class CastInBody
{
    public static bool Is(object value) => value is GButton;
}

internal static class CallInClosure
{
    public static Func<object, string> Title() => o => ((GButton)o).Title;
}

internal static class GenericTypeArgument
{
    public static int Count() => new List<GButton>().Count;
}

internal static class GenericMethodArgument
{
    public static int Count(IEnumerable<object> items) => items.OfType<GButton>().Count();
}

internal static class CastInStateMachine
{
    public static async Task<string> Later(object value)
    {
        await Task.Yield();
        return ((GButton)value).Title;
    }
}
