namespace Velmora.ConfigGen.Tables;

/// <summary>
/// The five playable races and how each bends the common tier line: a race trades one strength
/// for another, so no line beats the others on every count. Its soldiers are numbered
/// Number x 100 + tier.
/// </summary>
public sealed record Race(
    int Number,
    string Name,
    double Attack,
    double Defence,
    double HitPoints,
    double Damage,
    int Speed,
    double Price)
{
    /// <summary>The race of soldiers that belong to no hero: the special monsters.</summary>
    public const string None = "无";

    public static readonly Race Taoist = new(1, "天师", 1.00, 1.10, 1.00, 1.00, 0, 1.00);
    public static readonly Race Yao = new(2, "妖族", 1.15, 0.85, 0.90, 1.10, 1, 1.00);
    public static readonly Race Underworld = new(3, "冥府", 0.90, 1.00, 1.25, 0.90, -1, 1.00);
    public static readonly Race DragonPalace = new(4, "龙宫", 1.00, 1.05, 1.15, 0.95, 0, 1.05);
    public static readonly Race Mechanist = new(5, "机关", 0.95, 1.30, 1.05, 1.00, -1, 1.10);

    public static readonly IReadOnlyList<Race> All = [Taoist, Yao, Underworld, DragonPalace, Mechanist];
}
