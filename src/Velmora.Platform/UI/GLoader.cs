namespace Velmora.Platform.UI;

/// <summary>Shows whatever its address names (an icon); the renderer decides how.</summary>
public sealed class GLoader : GObject
{
    private string url = "";

    public override ObjectKind Kind => ObjectKind.Loader;

    public string Url
    {
        get => url;
        set => Set(ref url, value ?? "", Changes.Url);
    }

    internal override void WriteState(RenderBatchWriter writer, Changes changes)
    {
        base.WriteState(writer, changes);
        if ((changes & Changes.Url) != 0) writer.AddText(Id, RenderOp.Url, url);
    }
}
