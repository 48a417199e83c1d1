using Velmora.Platform.UI;

namespace Velmora.Tests.Content;

public sealed class TouchTargetTests
{
    /// <summary>44 CSS pixels on a 540 x 1080 window, where a design unit is half a pixel.</summary>
    private const double LeastSide = 88;

    [Fact]
    public void Every_button_the_packages_make_touchable_is_big_enough_for_a_finger_on_a_phone()
    {
        TestWorld.Reset();
        var small = new List<string>();
        foreach (var name in new[] { "Common", "Main" })
        {
            var package = UiPackage.Load(name);
            foreach (var item in package.ItemNames.ToList()) Walk(package.Create(item), $"{name}/{item}", small);
        }
        ShippedContent.AssertNone(small);
    }

    private static void Walk(GObject obj, string path, List<string> small)
    {
        if (!obj.Touchable || !obj.Enabled) return;
        if (obj is GButton && Math.Min(obj.Width * obj.ScaleX, obj.Height * obj.ScaleY) < LeastSide)
            small.Add($"{path}: {obj.Width} x {obj.Height}");
        if (obj is not GComponent component) return;
        foreach (var child in component.ChildList) Walk(child, $"{path}/{child.Name}", small);
    }
}
