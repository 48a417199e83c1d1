namespace Velmora.Game.Data;

/// <summary>
/// The class and every class derived from it are written and read as record JSON; the classes
/// their fields carry follow. Their writers and readers are generated when the game is built.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class JsonRecordAttribute : Attribute;
