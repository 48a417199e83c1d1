using Velmora.Platform.Engine;

namespace Velmora.Game.UI;

/// <summary>Base of every screen; a screen's view key is the BaseView static of the same name.</summary>
public abstract class BaseView : Behaviour
{
    public const string Main = "Main";
    public const string BigMap = "BigMap";
    public const string Resurgence = "Resurgence";
    public const string ReportData = "ReportData";

    public virtual void SetData<T1>(T1 arg1) { }
}
