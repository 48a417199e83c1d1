namespace Velmora.Platform.UI;

/// <summary>What an object is, as the package data names it and as the render feed announces it (the number).</summary>
public enum ObjectKind
{
    Component = 0,
    Button = 1,
    Label = 2,
    List = 3,
    Text = 4,
    Input = 5,
    Graph = 6,
    Image = 7,
    Loader = 8,
    ProgressBar = 9,
    Root = 10,
}
