using Velmora.Platform.Engine;
using Velmora.Platform.Tween;
using static Velmora.Platform.Effects.ScreenEffectNames;
using Velmora.Game.Actions;
using Velmora.Game.Data;
using Velmora.Game.Online;

namespace Velmora.Game.UI;

/// <summary>
/// The full-screen effects of the big moments: run start, battle start, revival, game over, and the
/// spells cast over the whole field. All timings are game time, so the battle speed shortens them.
/// A moment effect calls back at its turning point and at its end, even when the turning point's
/// work fails; a spell effect at its end, also for a spell that has no effect of its own, so that
/// no caller waits for ever.
/// </summary>
public sealed class CFPManager : NodeBehaviour
{
    public const string CameraName = "Main Camera";

    private static CFPManager? instance;

    private readonly ScreenFilter twist = new(Twist);
    private readonly ScreenFilter grayscale = new(Grayscale);
    private readonly ScreenFilter barsHorizontal = new(BarsHorizontal);
    private readonly ScreenFilter barsVertical = new(BarsVertical);
    private readonly ScreenFilter earthquake = new(Earthquake);
    private readonly ScreenFilter glitch = new(Glitch);
    private readonly ScreenFilter auraDistortion = new(AuraDistortion);
    private readonly ScreenFilter rainbow = new(Rainbow);
    private readonly ScreenFilter aura = new(Aura);
    private readonly ScreenFilter flashLines = new(FlashLines);
    private readonly ScreenFilter hexagon = new(Hexagon);
    private readonly ScreenFilter pattern = new(Pattern);
    private readonly ScreenFilter crackedScreen = new(CrackedScreen);
    private readonly ScreenFilter tiles = new(Tiles);
    private readonly ScreenFilter drunk = new(Drunk);
    private readonly ScreenFilter warp = new(Warp);
    private readonly ScreenFilter shatteredGlass = new(ShatteredGlass);
    private readonly ScreenFilter hueRotation = new(HueRotation);
    private readonly ScreenFilter blackHole = new(BlackHole);
    private readonly ScreenFilter ghost = new(Ghost);
    private readonly ScreenFilter aspiration = new(Aspiration);

    /// <summary>The manager on the camera node, added there on first use.</summary>
    public static CFPManager Instance => instance ??= SceneNode.FindOrCreate(CameraName).GetOrAddBehaviour<CFPManager>();

    protected override void OnAttached() => instance = this;

    internal static void Reset() => instance = null;

    /// <summary>Start, continuation or rebirth of a run: a swirl in and out; <paramref name="cb"/> at its deepest.</summary>
    public void PlayGame(Action? cb, Action? cb2)
    {
        twist.On();
        twist.Set("distortion", 0);
        Change(twist, "distortion", 0, -1.57f, 1).OnComplete(() => TurnThen(cb, () =>
            Change(twist, "distortion", -1.57f, 0, 0.5).OnComplete(() =>
            {
                cb2?.Invoke();
                twist.Off();
            })));
    }

    /// <summary>Start of a battle: the side bars close, <paramref name="cb"/> runs, and they open again.</summary>
    public void Fight(Action? cb, Action? cb2)
    {
        barsVertical.On();
        barsVertical.Set("size", 0.8f);
        barsVertical.Set("softness", 0.001f);
        Tweens.To(0f, 1f, 0.6, x =>
        {
            barsVertical.Set("softness", 0.4f * x);
            barsVertical.Set("size", 1 - x);
        }).OnComplete(() => TurnThen(cb, () =>
            Tweens.To(0.4f, 0.001f, 0.4, x =>
            {
                barsVertical.Set("softness", x);
                barsVertical.Set("size", 0.8f - 2 * x);
            }).OnComplete(() =>
            {
                barsVertical.Off();
                cb2?.Invoke();
            })));
    }

    /// <summary>End of a lost run: the colour drains under closing bars; both callbacks run at the end.</summary>
    public void GameOver(Action? cb, Action? cb2)
    {
        grayscale.On();
        grayscale.Set("fade", 0);
        barsHorizontal.On();
        barsHorizontal.Set("size", 0.8f);
        barsHorizontal.Set("softness", 0.001f);
        Tweens.To(0f, 1f, 2, x =>
        {
            grayscale.Set("fade", x);
            barsHorizontal.Set("softness", 0.4f * x);
        }).OnComplete(() =>
            Change(barsHorizontal, "softness", 0.4f, 0.001f, 0.5).OnComplete(() =>
            {
                grayscale.Off();
                barsHorizontal.Off();
                TurnThen(cb, () => cb2?.Invoke());
            }));
    }

    /// <summary>Revival: the screen is drawn in and let go; <paramref name="cb"/> at the strongest pull.</summary>
    public void Resurgence(Action? cb, Action? cb2)
    {
        aspiration.On();
        aspiration.Set("value", 1);
        Change(aspiration, "value", 1, 0.2f, 1).SetDelay(0.1).OnComplete(() => TurnThen(cb, () =>
            Change(aspiration, "value", 0.2f, 1, 0.2).OnComplete(() =>
            {
                aspiration.Off();
                cb2?.Invoke();
            })));
    }

    /// <summary>
    /// The effect of a spell cast over the whole field; <paramref name="cb"/> runs when it ends, on the
    /// next update for a spell without an effect. Each cast ends in its own callback, exactly once.
    /// </summary>
    public void UseMagic(int magicSysId, Action? cb)
    {
        switch (magicSysId)
        {
            case 203: Magic_203(cb); break;
            case 303: Magic_303(cb); break;
            case 304: Magic_304(cb); break;
            case 305: Magic_305(cb); break;
            case 306: Magic_306(cb); break;
            case 307: Magic_307(cb); break;
            case 310: Magic_310(cb); break;
            case 402: Magic_402(cb); break;
            case 404: Magic_404(cb); break;
            case 405: Magic_405(cb); break;
            case 408: Magic_408(cb); break;
            case 501: Magic_501(cb); break;
            case 504: Magic_504(cb); break;
            case 505: Magic_504(cb); break;
            case 506: Magic_506(cb); break;
            case 507: Magic_507(cb); break;
            default: EndAfter(0, cb); break;
        }
    }

    private void Magic_203(Action? cb)
    {
        shatteredGlass.On();
        shatteredGlass.Set("amount", 0);
        shatteredGlass.Set("offset", 0);
        void Both(float v)
        {
            shatteredGlass.Set("amount", v);
            shatteredGlass.Set("offset", v);
        }
        Tweens.To(0f, 1f, 1.5, Both);
        Tweens.To(1f, 0f, 1.5, Both).SetDelay(1.5);
        EndAfter(3, cb, shatteredGlass);
    }

    private void Magic_303(Action? cb)
    {
        rainbow.On();
        rainbow.Set("speed", 1);
        SetCentre(rainbow, 0.5f, 0.5f);
        rainbow.Set("colors", 0.5f);
        rainbow.Set("vision", 0.9f);
        Change(rainbow, "vision", 0.9f, 0.5f, 1);
        Change(rainbow, "vision", 0.4f, 0.9f, 1).SetDelay(2);
        EndAfter(3, cb, rainbow);
    }

    private void Magic_304(Action? cb) => ThereAndBack(drunk, "fade", 0, 1, 0.5, 2.5, 0.5, 3, cb);

    private void Magic_305(Action? cb)
    {
        ghost.On();
        Change(ghost, "intensity", 0, 1, 0.2);
        Change(ghost, "size", 1, 1.5f, 1.2);
        Change(ghost, "size", 1.5f, 1, 0.8).SetDelay(1.2);
        Change(ghost, "intensity", 1, 0, 0.2).SetDelay(1.8);
        EndAfter(2, cb, ghost);
    }

    private void Magic_306(Action? cb) => ThereAndBack(tiles, "fade", 0, 1, 1, 1.5, 0.5, 2, cb);

    private void Magic_307(Action? cb)
    {
        flashLines.On();
        flashLines.Set("size", 1);
        flashLines.Set("speed", 0);
        flashLines.Set("intensity", 0);
        Tweens.To(0, 16, 3, speed => flashLines.Set("speed", speed));
        Change(flashLines, "intensity", 0, 1, 0.5);
        Change(flashLines, "intensity", 1, 0, 1).SetDelay(2);
        EndAfter(3, cb, flashLines);
    }

    private void Magic_310(Action? cb) => ThereAndBack(warp, "intensity", 0, 2, 0.5, 3, 0.5, 3.5, cb);

    private void Magic_402(Action? cb)
    {
        auraDistortion.Set("speed", 4);
        SetCentre(auraDistortion, 0, 0);
        ThereAndBack(auraDistortion, "twist", 0.05f, 0.5f, 2, 2, 0.4, 2.4, cb);
    }

    private void Magic_404(Action? cb)
    {
        aura.Set("speed", 1);
        SetCentre(aura, 0.5f, 0.5f);
        ThereAndBack(aura, "twist", 0.1f, 2, 1.5, 1.5, 0.5, 2, cb);
    }

    private void Magic_405(Action? cb) => PatternClosing(-5, cb);

    private void Magic_408(Action? cb)
    {
        hueRotation.On();
        blackHole.On();
        blackHole.Set("positionY", 1);
        blackHole.Set("size", -1);
        Change(blackHole, "size", -1, 0.2f, 0.2);
        Change(blackHole, "positionY", 1, -1, 1);
        Change(blackHole, "size", 0.2f, -1, 0.2).SetDelay(0.8);
        EndAfter(1, cb, hueRotation, blackHole);
    }

    private void Magic_501(Action? cb)
    {
        earthquake.Set("speed", 15);
        earthquake.Set("x", 0.01f);
        earthquake.Set("y", 0.01f);
        earthquake.On();
        glitch.Set("strength", 0.3f);
        Tweens.DelayedCall(0.5, glitch.On);
        Tweens.DelayedCall(2.5, glitch.Off);
        EndAfter(3, cb, earthquake, glitch);
    }

    private void Magic_504(Action? cb) => PatternClosing(10, cb);

    private void Magic_506(Action? cb)
    {
        hexagon.On();
        hexagon.Set("radius", 1);
        Change(hexagon, "radius", 0.7f, -0.5f, 2);
        Change(hexagon, "radius", -0.5f, 0.7f, 0.5).SetDelay(2);
        EndAfter(2.5, cb, hexagon);
    }

    private void Magic_507(Action? cb) => ThereAndBack(crackedScreen, "fade", 0, 1, 0.05, 1, 0.05, 1.05, cb);

    /// <summary>The pattern filter of a shape closes over 2 s and opens again in 0.5 s.</summary>
    private void PatternClosing(float shape, Action? cb)
    {
        pattern.Set("shape", shape);
        ThereAndBack(pattern, "radius", 1, 0, 2, 2, 0.5, 2.5, cb);
    }

    /// <summary>
    /// Switches the filter on with a parameter at rest, takes it to full and, <paramref name="backAt"/>
    /// seconds after the cast, back to rest; ends after <paramref name="end"/> seconds.
    /// </summary>
    private void ThereAndBack(ScreenFilter filter, string parameter, float rest, float full,
        double inSeconds, double backAt, double outSeconds, double end, Action? cb)
    {
        filter.On();
        filter.Set(parameter, rest);
        Change(filter, parameter, rest, full, inSeconds);
        Change(filter, parameter, full, rest, outSeconds).SetDelay(backAt);
        EndAfter(end, cb, filter);
    }

    // The work at a moment's turning point may fail; the effect still winds down and its end is
    // still called, so that no lock taken for the effect stays held. The failure goes on up.
    private static void TurnThen(Action? cb, Action windDown)
    {
        try
        {
            cb?.Invoke();
        }
        finally
        {
            windDown();
        }
    }

    private static void SetCentre(ScreenFilter filter, float x, float y)
    {
        filter.Set("centerX", x);
        filter.Set("centerY", y);
    }

    private static Tween Change(ScreenFilter filter, string parameter, float from, float to, double seconds) =>
        Tweens.To(from, to, seconds, v => filter.Set(parameter, v));

    /// <summary>Switches the filters off and then calls back, the given seconds after the cast.</summary>
    private static void EndAfter(double seconds, Action? cb, params ScreenFilter[] filters) =>
        Tweens.DelayedCall(seconds, () =>
        {
            foreach (var filter in filters) filter.Off();
            cb?.Invoke();
        });
}
