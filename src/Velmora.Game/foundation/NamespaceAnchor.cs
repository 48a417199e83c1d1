namespace Velmora.Game.Foundation;

// Keeps the namespace declared while the folder fills; remove once the folder has a type of its own.
internal static class NamespaceAnchor { }
