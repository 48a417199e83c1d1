/*
 * Creates each item of the two UI packages and walks its object tree, collecting the path and size
 * of touchable buttons and text inputs that are too small. The assertion comes after the last
 * walk, so one run lists the offenders together.
 */
using Velmora.Platform.UI;

namespace Velmora.Tests.Content;

public sealed class TouchTargetTests
{
    /// <summary>44 CSS pixels on a phone 412 px wide, the narrowest window the game is looked at, across which the root's 1080 units lie.</summary>
    private const double LeastSide = 44 * 1080 / 412.0;

    [Fact]
    public void Every_button_and_input_the_packages_make_touchable_is_big_enough_for_a_finger_on_a_phone()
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
        // Returning here skips the children too, since a parent that takes no touch shields them.
        if (!obj.Touchable || !obj.Enabled) return;
        // The shorter side decides: LeastSide is about 115.3 units, so 200 x 100 fails.
        if (obj is (GButton or GTextInput) && Math.Min(obj.Width * obj.ScaleX, obj.Height * obj.ScaleY) < LeastSide)
            small.Add($"{path}: {obj.Width} x {obj.Height}");
        if (obj is not GComponent component) return;
        foreach (var child in component.ChildList) Walk(child, $"{path}/{child.Name}", small);
    }
}
