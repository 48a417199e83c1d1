using Velmora.Balance;

// Seeded runs over the shipped content:
//   dotnet run -c Release --project tools/Velmora.Balance -- [runs] [first seed] [gate cap] [hero sysIds, comma-separated]
var runs = args.Length > 0 ? int.Parse(args[0]) : 200;
var firstSeed = args.Length > 1 ? int.Parse(args[1]) : 1;
var cap = args.Length > 2 ? int.Parse(args[2]) : 12;
var heroes = args.Length > 3
    ? args[3].Split(',').Select(int.Parse).ToList()
    : SimplePlayer.PlayableHeroes().Append(SimplePlayer.CustomHero).ToList();

foreach (var hero in heroes)
{
    var records = Enumerable.Range(firstSeed, runs).Select(seed => SimplePlayer.Play(hero, seed, cap)).ToList();
    var kind = hero == SimplePlayer.CustomHero ? "难" : "易";
    Console.Write(new BalanceReport(records).Describe($"hero {hero} {kind}"));
}
