/*
 * Checks how a click event keeps its handlers: equal ones are bound once, and a click runs only
 * those bound when it began. The two counters belong to the test instance, which xUnit makes anew
 * for each test.
 */
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

public sealed class ClickEventTests
{
    private int calls;
    private int otherCalls;

    public ClickEventTests() => UiFixture.Reset();

    private void OnTap() => calls++;
    private void OnOther() => otherCalls++;

    [Fact]
    public void An_equal_handler_is_bound_once_and_remove_clear_and_fire_work_on_what_is_bound()
    {
        var button = UiFixture.Create<GButton>("Cell");
        button.OnClick.Add(OnTap);
        button.OnClick.Add(OnTap);
        button.OnClick.Add(new ClickEventTests().OnTap); // another instance: another handler
        button.OnClick.Add(OnOther);
        Assert.Equal(3, button.OnClick.Count);

        button.FireClick();
        // OnTap was added twice but ran once. The other instance's handler ran too, but counted
        // into its own field.
        Assert.Equal((1, 1), (calls, otherCalls));

        button.OnClick.Remove(OnOther);
        button.FireClick();
        Assert.Equal((2, 1), (calls, otherCalls));

        button.OnClick.Clear();
        button.FireClick();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Capturing_lambdas_never_compare_equal_so_each_binds_again()
    {
        var button = UiFixture.Create<GButton>("Cell");
        for (var i = 0; i < 3; i++)
        {
            // Each lambda needs its own copy. Sharing the loop variable would add 4 three times,
            // not 1 + 2 + 3 = 6.
            var n = i;
            button.OnClick.Add(() => calls += n + 1);
        }
        button.FireClick();
        Assert.Equal(6, calls);
    }

    [Fact]
    public void A_handler_that_rebinds_during_a_click_does_not_run_twice_in_that_click()
    {
        var button = UiFixture.Create<GButton>("Cell");
        void Rebind()
        {
            calls++;
            button.OnClick.Clear();
            button.OnClick.Add(Rebind);
            button.OnClick.Add(OnOther);
        }
        button.OnClick.Add(Rebind);
        button.FireClick();
        // OnOther was bound during the first click, so it waits for the second.
        Assert.Equal((1, 0), (calls, otherCalls));
        button.FireClick();
        Assert.Equal((2, 1), (calls, otherCalls));
    }
}
