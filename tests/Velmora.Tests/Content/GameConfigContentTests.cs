/*
 * Checks the shipped game configuration at three levels: the raw rows against the lint rules, the
 * lookups of an initialised GameConfig, and the file text against the generator's output. The
 * constructor resets the test world before each test. A generator mismatch is mended by running
 * the tool named in the failure message.
 */
using Velmora.ConfigGen;
using Velmora.Game.Data;
using Velmora.Platform.Engine;

namespace Velmora.Tests.Content;

public sealed class GameConfigContentTests
{
    public GameConfigContentTests() => TestWorld.ResetShipped();

    [Fact]
    public void The_shipped_configuration_passes_every_content_rule() =>
        ShippedContent.AssertNone(ConfigLint.Problems(ShippedContent.RawConfig()));

    [Fact]
    public void The_shipped_configuration_loads_in_both_builds_and_answers_the_rules_lookups()
    {
        var device = new GameConfig();
        device.Init();
        Assert.Null(device.GetHeroSysConfigBySysId(ConfigLint.TestHeroSysId));
        Assert.Equal(0, device.GetHeroSysConfigBySysId(101)!.cost);
        foreach (var tier in Enumerable.Range(1, 7)) Assert.NotEmpty(device.GetSoliderListByLevel(tier)!);
        Assert.DoesNotContain(device.GetSoliderByLevel1_6(), s => s.race == "无");
        Assert.All(device.GetSoliderByLevel1_6(), s => Assert.True(s.production > 0, $"{s.sysId} produces nothing"));
        Assert.Equal(7, device.GetRandomSoliderListByRace().Count);
        // Assert.Same wants the very row back, so two rows sharing a sysId fail here: the lookup
        // can return just one of them. Rows with a sysId above 100 are left out.
        Assert.All(device.dayEventSysList.Where(d => (int)d.sysId <= 100), d => Assert.Same(d, device.GetDayEventBySysId(d.sysId)));
        foreach (var skill in ConfigLint.SkillFields()) Assert.Equal(skill.Name, device.GetSkillConfigByProperty(skill.Name).property);

        // The flags must change before the second Init, since the same file has to hide the test
        // hero in one build and keep it in the other.
        AppHost.SetBuildFlags(editor: true, android: false);
        var editor = new GameConfig();
        editor.Init();
        Assert.NotNull(editor.GetHeroSysConfigBySysId(ConfigLint.TestHeroSysId));
    }

    [Fact]
    public void The_shipped_file_is_what_the_generator_writes() =>
        Assert.True(
            ConfigFile.Render() == File.ReadAllText(Path.Combine(ShippedContent.RepositoryRoot(), ConfigFile.RelativePath)),
            $"{ConfigFile.RelativePath} differs from its tables; run: dotnet run --project tools/Velmora.ConfigGen");
}
