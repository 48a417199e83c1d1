using System.Globalization;
using Velmora.Platform.Engine;

namespace Velmora.Platform.UI;

/// <summary>A one-line input of plain text: what the player typed, never markup.</summary>
public sealed class GTextInput : GTextField
{
    private int maxLength;
    private EventListener? onChanged;
    private EventListener? onSubmit;

    public override ObjectKind Kind => ObjectKind.Input;

    /// <summary>The most characters typing may leave in the input; 0 for no limit.</summary>
    public int MaxLength
    {
        get => maxLength;
        set => Set(ref maxLength, Math.Max(0, value), Changes.MaxLength);
    }

    /// <summary>Typed text is never read as markup.</summary>
    public override string PlainText => Text;

    /// <summary>Runs after the player changed the text.</summary>
    public EventListener OnChanged => onChanged ??= new EventListener();

    /// <summary>Runs when the player commits the text from the keyboard (Enter).</summary>
    public EventListener OnSubmit => onSubmit ??= new EventListener();

    /// <summary>The player committed the text from the keyboard.</summary>
    public void ReceiveSubmit() => WorkUnit.Run(() => onSubmit?.Call());

    /// <summary>The player's typing: the whole new text, cut to the maximum length.</summary>
    public void ReceiveTyping(string typed)
    {
        var cut = Truncate(typed ?? "", maxLength);
        var changed = cut != Text;
        Text = cut;
        // The renderer's own field may hold more than was kept: send the kept text back.
        if (cut != typed) MarkChanged(Changes.Text);
        if (changed && onChanged is { } handlers) WorkUnit.Run(handlers.Call);
    }

    internal override void WriteState(RenderBatchWriter writer, Changes changes)
    {
        base.WriteState(writer, changes);
        if ((changes & Changes.MaxLength) != 0) writer.Add(Id, RenderOp.MaxLength, maxLength);
    }

    /// <summary>Counts characters as a reader does, so a character made of two code units is never split.</summary>
    private static string Truncate(string text, int limit)
    {
        if (limit <= 0) return text;
        var info = new StringInfo(text);
        return info.LengthInTextElements <= limit ? text : info.SubstringByTextElements(0, limit);
    }
}
