/*
 * Checks how widgets are bound to an owner's fields by child name. An owner declares its fields
 * with name, widget type and setter; binding then walks the direct children of a component and
 * calls the setters whose name and ending match. Both tests use the Binding component of the
 * package Main, which must be loaded before the component is created.
 */
using Velmora.Game.UI;
using Velmora.Platform.UI;

namespace Velmora.Tests.Screens.Framework;

public sealed class SuffixBindingTests
{
    private sealed class Target : IWidgetOwner
    {
        public GButton? okGButton;
        /// <summary>
        /// The name contains two endings, and only the last one counts. The field is declared as
        /// the wider GComponent, which a GList can be assigned to.
        /// </summary>
        public GComponent? rowsGButtonGList;
        public GTextField? plainName;
        public GTextField? faceGTextField;
        public GTextField? innerGTextField;

        /// <summary>
        /// The names passed here are matched with child names, so renaming a field without its
        /// child breaks the binding.
        /// </summary>
        public void DeclareWidgets(WidgetFields fields) =>
            fields.Add<GButton>(nameof(okGButton), v => okGButton = v)
                .Add<GComponent>(nameof(rowsGButtonGList), v => rowsGButtonGList = v)
                .Add<GTextField>(nameof(plainName), v => plainName = v)
                .Add<GTextField>(nameof(faceGTextField), v => faceGTextField = v)
                .Add<GTextField>(nameof(innerGTextField), v => innerGTextField = v);
    }

    [Fact]
    public void Only_the_ending_of_a_direct_child_name_decides_what_is_bound()
    {
        var ui = FrameworkWorld.Reset();
        UiPackage.Load("Main");
        var gcom = (GComponent)UiPackage.CreateObject("Main", "Binding");
        // Filled in beforehand, so the null found later proves that binding overwrote the field
        // and did not merely skip it.
        var target = new Target { faceGTextField = new GTextField() };

        ui.BindGObject(target, gcom);

        Assert.Same(gcom.GetChild("okGButton"), target.okGButton);
        Assert.IsType<GList>(target.rowsGButtonGList); // bound by its last ending, as a list
        Assert.Null(target.plainName); // no ending: skipped though the member exists
        Assert.Null(target.faceGTextField); // a button seen as a text field is no text field
        Assert.Equal("direct", target.innerGTextField!.Text); // the direct child, never the nested one
    }

    /// <summary>
    /// Declares a GList under a name whose ending asks for a button. That contradiction throws,
    /// unlike a child of the wrong kind, which only leaves null.
    /// </summary>
    private sealed class WrongType : IWidgetOwner
    {
        public GList? okGButton;

        public void DeclareWidgets(WidgetFields fields) => fields.Add<GList>(nameof(okGButton), v => okGButton = v);
    }

    [Fact]
    public void A_field_of_another_widget_type_is_a_programming_error()
    {
        FrameworkWorld.Reset();
        UiPackage.Load("Main");
        var gcom = (GComponent)UiPackage.CreateObject("Main", "Binding");

        Assert.Throws<InvalidOperationException>(() => SuffixBinding.Bind(new WrongType(), gcom));
    }
}
