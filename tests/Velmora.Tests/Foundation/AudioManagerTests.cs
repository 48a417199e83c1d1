/*
 * Drives AudioManager against a recording device, which keeps the sources made, the clips played
 * as path, volume and loop flag, and the listener volume. The constructor resets the world,
 * installs the device and maps the sound names before a test first touches AudioManager.Instance.
 * Time moves only through GameLoop.RunFor, so clip ends, source recycling and fades fall at known
 * moments.
 */
using Velmora.Game.Foundation;
using Velmora.Platform.Audio;
using Velmora.Platform.Engine;
using Velmora.Platform.Testing;

namespace Velmora.Tests.Foundation;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Half-second clips end well inside the one-second recycle interval, which lets a test choose
    /// whether a source is idle or still playing when the recycle comes.
    /// </summary>
    private readonly RecordingAudioDevice device = new(clipSeconds: 0.5);

    public AudioManagerTests()
    {
        TestWorld.Reset();
        AudioDevice.Current = device;
        foreach (var name in new[] { "点击", "点击2", "错误", "获得货币", "升级队伍", "获得英雄宝物", "人物升级", "MainMusic", "MapMusic", "BattleMusic" })
        {
            Pooler.AddUrl(name, "Audio/" + name);
        }
    }

    [Fact]
    public void Effects_overlapping_within_a_second_take_one_source_each_and_a_freed_source_is_reused()
    {
        var audio = AudioManager.Instance;
        // Counted once the manager exists, so that sources it made for itself do not count as
        // effect sources.
        var musicSources = device.Sources.Count;
        audio.PlayClick();
        GameLoop.RunFor(0.2);
        audio.PlayClick2();
        audio.PlayEffect("unmapped");
        Assert.Equal(musicSources + 3, device.Sources.Count);
        // The unmapped name took a source but plays silence.
        Assert.Equal([("Audio/点击", 1f, false), ("Audio/点击2", 0.5f, false)], device.Played);

        // The clock now reads about 1.05 s. The clips ended at 0.5 s and 0.7 s, so the recycle
        // near 1 s frees their sources and the next effect adds none.
        GameLoop.RunFor(0.85);
        audio.PlayError();
        Assert.Equal(musicSources + 3, device.Sources.Count);
        // The recycle walks the sources in use from the last: the last one started is freed first.
        Assert.Same(device.Sources[^1], device.Sources.Single(s => s.Clip?.Path == "Audio/错误"));
    }

    [Fact]
    public void A_source_still_playing_at_the_recycle_stays_in_use()
    {
        var audio = AudioManager.Instance;
        var musicSources = device.Sources.Count;
        GameLoop.RunFor(0.8);
        // This clip runs from 0.8 s to 1.3 s and so spans the recycle near 1 s. At 1.1 s its
        // source is still taken, and the second click needs another.
        audio.PlayClick();
        GameLoop.RunFor(0.3);
        audio.PlayClick();
        Assert.Equal(musicSources + 2, device.Sources.Count);
    }

    [Fact]
    public void Music_switches_only_when_the_kind_changes()
    {
        var audio = AudioManager.Instance;
        audio.PlayMapMusic();
        // The repeated call leaves no entry in Played, so the track is not restarted.
        audio.PlayMapMusic();
        audio.PlayMainMusic();
        audio.PlayFightMusic();
        Assert.Equal([("Audio/MapMusic", 0.3f, true), ("Audio/MainMusic", 0.3f, true), ("Audio/BattleMusic", 0.3f, true)], device.Played);
        Assert.Single(device.Sources, s => s.IsPlaying);
    }

    [Theory]
    [InlineData(0, "Audio/错误", 1f)]
    [InlineData(1, "Audio/获得货币", 0.5f)]
    [InlineData(2, "Audio/升级队伍", 1f)]
    [InlineData(3, "Audio/获得英雄宝物", 1f)]
    [InlineData(4, null, 0f)]
    [InlineData(-1, null, 0f)]
    public void A_sound_kind_plays_its_effect_and_other_kinds_play_nothing(int kind, string? path, float volume)
    {
        AudioManager.Instance.PlayByType(kind);
        if (path is null) Assert.Empty(device.Played);
        else Assert.Equal([(path, volume, false)], device.Played);
    }

    [Fact]
    public void Creation_takes_the_saved_mute_and_a_fade_moves_the_listener_volume_over_one_second()
    {
        // Must be set before the first use of Instance, because the manager reads it while being
        // created.
        AudioManager.MusicMute = () => true;
        var audio = AudioManager.Instance;
        Assert.Equal(0f, device.ListenerVolume);

        audio.SetMute(false, true);
        GameLoop.RunFor(0.5);
        Assert.InRange(device.ListenerVolume, 0.45f, 0.55f);
        GameLoop.RunFor(0.5);
        Assert.Equal(1f, device.ListenerVolume);

        // Setting at once stops a fade still running, which would otherwise overwrite the value.
        audio.SetMute(true, true);
        // The fade towards 0 has covered about a third of its way. The full second run below would
        // carry it to 0 if it had survived the immediate setting.
        GameLoop.RunFor(0.3);
        audio.SetMute(false, false);
        GameLoop.RunFor(1);
        Assert.Equal(1f, device.ListenerVolume);
    }

    [Fact]
    public void The_hero_shortcuts_play_their_effects_at_full_volume_and_a_spell_plays_nothing()
    {
        var audio = AudioManager.Instance;
        audio.PlayHeroUpLevel();
        audio.PlayGetHeroTreasure();
        foreach (var type in new[] { 0, 1, 7 }) audio.PlayUseMagic(type);
        Assert.Equal([("Audio/人物升级", 1f, false), ("Audio/获得英雄宝物", 1f, false)], device.Played);
    }
}
