using Velmora.Platform.Audio;
using Velmora.Platform.Engine;
using Velmora.Platform.Tween;
using Velmora.Game.Data;

namespace Velmora.Game.Foundation;

/// <summary>
/// Music and sound effects. Effect sources are pooled: a finished one goes back to the free list
/// at the next once-a-second recycle. Mute works on the listener volume, so it covers both.
/// </summary>
public sealed class AudioManager : MonoSingleton<AudioManager>
{
    /// <summary>
    /// Where creation reads the saved mute setting; the game's rules install it once the settings
    /// are loaded, before the first use of <see cref="MonoSingleton{T}.Instance"/>.
    /// </summary>
    public static Func<bool> MusicMute { get; set; } = () => false;

    private readonly List<IAudioSource> unuseAudioSource = new();
    private readonly List<IAudioSource> useAudioSource = new();
    private IAudioSource musicAudioSource = null!;
    private int musicType;
    private Tween? setMusicTweener;

    /// <summary>Every sound the manager can play, by resource name: effects first, then the music.</summary>
    public static IReadOnlyList<string> SoundNames => Sounds.Names;

    protected override void OnAttached()
    {
        // Asking for every clip now lets a device that makes its clips do so before they are
        // needed, rather than when a sound first starts in the middle of a battle.
        foreach (var name in SoundNames) Pooler.GetResource<AudioClip>(name);
        musicAudioSource = AudioDevice.Current.CreateSource();
        Tweens.Loop(1, RecycleAudioSource);
        SetMute(MusicMute(), false);
    }

    /// <summary>Silences (listener volume 0) or restores (1) all sound, at once or over 1 s of scaled time.</summary>
    public void SetMute(bool mute, bool fade)
    {
        var target = mute ? 0f : 1f;
        // A fade still running would overwrite the new volume, whichever way it is set.
        setMusicTweener?.Kill();
        setMusicTweener = null;
        if (!fade)
        {
            AudioDevice.Current.ListenerVolume = target;
            return;
        }
        setMusicTweener = Tweens.To(AudioDevice.Current.ListenerVolume, target, 1, v => AudioDevice.Current.ListenerVolume = v);
    }

    public void PlayEffect(AudioName name, float volume = 1) => PlayEffect(name.ToString(), volume);

    /// <summary>Plays the named sound once on a pooled source; an unmapped name plays silence.</summary>
    public void PlayEffect(string name, float volume = 1)
    {
        IAudioSource source;
        if (unuseAudioSource.Count > 0)
        {
            source = unuseAudioSource[0];
            unuseAudioSource.RemoveAt(0);
        }
        else
        {
            source = AudioDevice.Current.CreateSource();
        }
        useAudioSource.Add(source);
        source.Clip = Pooler.GetResource<AudioClip>(name);
        source.Volume = volume;
        source.Loop = false;
        source.Play();
    }

    public void PlayClick() => PlayEffect(AudioName.点击);
    public void PlayClick2() => PlayEffect(AudioName.点击2, 0.5f);
    public void PlayClick3() => PlayEffect(AudioName.点击3);
    public void PlayClickBox() => PlayEffect(AudioName.点击宝箱);
    public void PlaySwitch() => PlayEffect(AudioName.翻页);
    public void PlayFresh() => PlayEffect(AudioName.刷新);
    public void PlayError() => PlayEffect(AudioName.错误);
    public void PlayUnlock() => PlayEffect(AudioName.解锁);
    public void PlayUpSolider() => PlayEffect(AudioName.升级队伍);
    public void PlayGet() => PlayEffect(AudioName.获得货币, 0.5f);
    public void PlayGetHeroTreasure() => PlayEffect(AudioName.获得英雄宝物);
    public void PlayHeroUpLevel() => PlayEffect(AudioName.人物升级);
    public void PlayGame() => PlayEffect(AudioName.开始游戏);
    public void PlayFight() => PlayEffect(AudioName.开始战斗, 0.3f);
    public void PlayStand() => PlayEffect(AudioName.待命, 0.4f);
    public void PlayExcited() => PlayEffect(AudioName.兴奋);
    public void PlayFear() => PlayEffect(AudioName.恐惧);
    public void PlayResurgence() => PlayEffect(AudioName.复活);
    public void PlayDie() => PlayEffect(AudioName.死亡);

    // Which variant plays is cosmetic: it must not shift the game's draws.
    public void PlayGrass() => PlayEffect(GrassName(GameLoop.CosmeticRandom.Next(1, 10)));

    public void PlayAttack() => PlayEffect(AttackName(GameLoop.CosmeticRandom.Next(1, 16)), 0.5f);

    public void PlayGameOver(bool win)
    {
        if (win) PlayEffect("胜利", 0.4f);
        else PlayEffect(GameOverName(GameLoop.CosmeticRandom.Next(1, 4)));
    }

    /// <summary>A spell's cast has no sound of its own: the battle plays the fight sound for it.</summary>
    public void PlayUseMagic(int type) { }

    private static string GrassName(int variant) => $"Grass1 {variant}-Audio";
    private static string AttackName(int variant) => $"HammerImpact{variant}";
    private static string GameOverName(int variant) => $"game_over_{variant}";
    private static string MusicName(int type) => type switch { 2 => "MapMusic", 3 => "BattleMusic", _ => "MainMusic" };

    /// <summary>The sound of a tile event or chest: 0 error, 1 currency, 2 upgrade, 3 treasure; other values none.</summary>
    public void PlayByType(int type)
    {
        switch (type)
        {
            case 0: PlayError(); break;
            case 1: PlayGet(); break;
            case 2: PlayUpSolider(); break;
            case 3: PlayGetHeroTreasure(); break;
        }
    }

    public void PlayMainMusic() => SwitchMusic(1);
    public void PlayMapMusic() => SwitchMusic(2);
    public void PlayFightMusic() => SwitchMusic(3);

    private void SwitchMusic(int type)
    {
        if (musicType == type) return;
        musicType = type;
        musicAudioSource.Stop();
        musicAudioSource.Clip = Pooler.GetResource<AudioClip>(MusicName(type));
        musicAudioSource.Volume = 0.3f;
        musicAudioSource.Loop = true;
        musicAudioSource.Play();
    }

    private void RecycleAudioSource()
    {
        for (var i = useAudioSource.Count - 1; i >= 0; i--)
        {
            var source = useAudioSource[i];
            if (source.IsPlaying) continue;
            useAudioSource.RemoveAt(i);
            unuseAudioSource.Add(source);
        }
    }

    // Kept apart so that a world reset, which sets MusicMute, does not list the sounds before any is needed.
    private static class Sounds
    {
        public static readonly IReadOnlyList<string> Names =
        [
            .. Enum.GetNames<AudioName>(),
            "胜利",
            .. Enumerable.Range(1, 9).Select(GrassName),
            .. Enumerable.Range(1, 15).Select(AttackName),
            .. Enumerable.Range(1, 3).Select(GameOverName),
            .. Enumerable.Range(1, 3).Select(MusicName),
        ];
    }
}
