// Full-screen effects as CSS filters and transforms on the game layer, plus overlays above it.
// Each effect turns its parameters into a look; apply() takes one frame's switches and values.

const clamp = (v, lo = 0, hi = 1) => Math.min(hi, Math.max(lo, v));
/**
 * Turns a fraction into CSS percent text: 0.335 becomes "33.50%".
 */
const pct = (v) => `${(v * 100).toFixed(2)}%`;

// look(p, t) gives any of: filter (CSS filter text), transform, overlay (CSS background), opacity.
// t is the time in seconds, for effects that move by themselves.
const looks = {
  // The sign of distortion sets only the direction of the turn; shrink and blur use its size. A
  // distortion of -1 gives -0.5rad, scale 0.85 and a 4px blur.
  twist: (p) => {
    const d = p.distortion ?? 0;
    return { transform: `rotate(${d * 0.5}rad) scale(${1 - Math.abs(d) * 0.15})`, filter: `blur(${Math.abs(d) * 4}px)` };
  },
  grayscale: (p) => ({ filter: `grayscale(${clamp(p.fade ?? 0)})` }),
  barsHorizontal: (p) => ({ overlay: bars('to bottom', p) }),
  barsVertical: (p) => ({ overlay: bars('to right', p) }),
  // x and y are fractions of the 1080 x 2160 design box, so x = 0.01 swings up to 10.8px each way.
  // The unequal factors 7.1 and 5.3 keep the two axes from moving in step.
  earthquake: (p, t) => {
    const speed = p.speed ?? 15;
    const dx = Math.sin(t * speed * 7.1) * (p.x ?? 0) * 1080;
    const dy = Math.cos(t * speed * 5.3) * (p.y ?? 0) * 2160;
    return { transform: `translate(${dx.toFixed(1)}px, ${dy.toFixed(1)}px)` };
  },
  glitch: (p, t) => {
    const s = clamp(p.strength ?? 0.3);
    // Time is cut into steps of 50 ms and two of every seven jump: 0.1 s of shift and hue change,
    // then 0.25 s of rest. The raised saturation stays on throughout.
    const jump = Math.floor(t * 20) % 7 < 2;
    return {
      transform: `translateX(${jump ? (Math.sin(t * 97) * 40 * s).toFixed(1) : 0}px)`,
      filter: `hue-rotate(${jump ? Math.round(180 * s) : 0}deg) saturate(${1 + 2 * s})`,
    };
  },
  // Brightness swings between 1 and 1 + 1.2 * twist, so the default twist of 0.05 peaks at 1.06.
  auraDistortion: (p, t) => {
    const twist = p.twist ?? 0.05;
    return {
      filter: `blur(${(twist * 6).toFixed(2)}px) brightness(${1 + twist * 0.6 * (1 + Math.sin(t * (p.speed ?? 4)))})`,
      overlay: radial(p, `rgba(255,255,255,${clamp(twist)})`, '60%'),
    };
  },
  // The colours fade in as vision drops: 0.9 with colors at 0.5 gives opacity 0.1, and vision 1
  // hides them altogether.
  rainbow: (p, t) => {
    const vision = clamp(p.vision ?? 0.9);
    const turn = (t * (p.speed ?? 1) * 90) % 360;
    return {
      overlay: `radial-gradient(circle at ${pct(p.centerX ?? 0.5)} ${pct(p.centerY ?? 0.5)}, transparent ${pct(vision * 0.6)}, rgba(0,0,0,0) ${pct(vision * 0.7)}), conic-gradient(from ${turn}deg, red, orange, yellow, lime, cyan, blue, magenta, red)`,
      opacity: clamp((1 - vision) * (p.colors ?? 0.5) * 2),
      blend: 'overlay',
    };
  },
  aura: (p, t) => ({
    overlay: radial(p, 'rgba(255,255,230,0.9)', `${30 + 10 * Math.sin(t * 3 * (p.speed ?? 1))}%`),
    opacity: clamp((p.twist ?? 0.1) / 2),
  }),
  // The rays turn with speed, not with time: each whole step of speed adds 7 degrees, so they
  // stand still until a new value arrives.
  flashLines: (p) => {
    const turn = Math.round(p.speed ?? 0) * 7;
    return {
      overlay: `repeating-conic-gradient(from ${turn}deg at 50% 50%, rgba(255,255,255,0.9) 0deg 2deg, transparent 2deg ${(8 * (p.size ?? 1)).toFixed(1)}deg)`,
      opacity: clamp(p.intensity ?? 0),
    };
  },
  // Opacity runs against radius: at 1, also the default, nothing shows, and at 0 the grid is at
  // full strength.
  hexagon: (p) => ({
    overlay: 'repeating-linear-gradient(60deg, rgba(255,255,255,0.35) 0 4px, transparent 4px 60px), repeating-linear-gradient(-60deg, rgba(255,255,255,0.35) 0 4px, transparent 4px 60px), repeating-linear-gradient(0deg, rgba(255,255,255,0.35) 0 4px, transparent 4px 52px)',
    opacity: clamp(1 - (p.radius ?? 1)),
  }),
  pattern: (p) => ({
    overlay: (p.shape ?? 0) < 0
      ? 'radial-gradient(circle, rgba(0,0,0,0.8) 0 30%, transparent 32%) 0 0 / 60px 60px'
      : 'linear-gradient(45deg, rgba(0,0,0,0.7) 25%, transparent 25% 75%, rgba(0,0,0,0.7) 75%) 0 0 / 60px 60px',
    opacity: clamp(1 - (p.radius ?? 1)),
  }),
  crackedScreen: (p) => ({
    overlay: 'linear-gradient(115deg, transparent 49.6%, rgba(255,255,255,0.9) 50%, transparent 50.4%), linear-gradient(30deg, transparent 59.7%, rgba(255,255,255,0.8) 60%, transparent 60.3%), linear-gradient(160deg, transparent 34.7%, rgba(255,255,255,0.8) 35%, transparent 35.3%), linear-gradient(75deg, transparent 69.8%, rgba(255,255,255,0.7) 70%, transparent 70.2%)',
    opacity: clamp(p.fade ?? 0),
  }),
  tiles: (p) => ({
    overlay: 'repeating-linear-gradient(0deg, rgba(0,0,0,0.5) 0 3px, transparent 3px 8px), repeating-linear-gradient(90deg, rgba(0,0,0,0.4) 0 6px, transparent 6px 90px)',
    opacity: clamp(p.fade ?? 0),
  }),
  drunk: (p, t) => {
    const f = clamp(p.fade ?? 0);
    return { transform: `rotate(${(Math.sin(t * 2.1) * 3 * f).toFixed(2)}deg) skewX(${(Math.sin(t * 1.3) * 4 * f).toFixed(2)}deg)`, filter: `blur(${(2 * f).toFixed(2)}px)` };
  },
  warp: (p, t) => {
    const i = Math.max(0, p.intensity ?? 0);
    return { transform: `scale(${(1 + 0.04 * i * Math.sin(t * 5)).toFixed(4)}, ${(1 - 0.04 * i * Math.sin(t * 5)).toFixed(4)})`, filter: `blur(${(i * 1.5).toFixed(2)}px)` };
  },
  shatteredGlass: (p) => ({
    overlay: 'conic-gradient(from 20deg at 45% 55%, rgba(255,255,255,0.5) 0 10deg, transparent 10deg 70deg, rgba(255,255,255,0.4) 70deg 78deg, transparent 78deg 150deg, rgba(255,255,255,0.5) 150deg 160deg, transparent 160deg 230deg, rgba(255,255,255,0.4) 230deg 240deg, transparent 240deg)',
    opacity: clamp(p.amount ?? 0),
    transform: `translateX(${((p.offset ?? 0) * 24).toFixed(1)}px)`,
  }),
  hueRotation: (p, t) => ({ filter: `hue-rotate(${Math.round(t * 180) % 360}deg)` }),
  // A size of zero or less, the default included, gives an empty look, which makes draw hide the
  // overlay. positionY runs from 1 at the top to -1 at the bottom, so 0 lands at 50%.
  blackHole: (p) => {
    const size = p.size ?? -1;
    if (size <= 0) return {};
    const y = (1 - (p.positionY ?? 1)) / 2;
    return { overlay: `radial-gradient(circle at 50% ${pct(y)}, #000 0 ${size * 40}%, transparent ${size * 60}%)` };
  },
  // The two shadows move apart by 60px per unit of size above 1: size 1.5 puts one 30px to each
  // side.
  ghost: (p) => {
    const i = clamp(p.intensity ?? 0);
    const shift = ((p.size ?? 1) - 1) * 60;
    return { filter: `drop-shadow(${shift.toFixed(1)}px 0 0 rgba(255,255,255,${(0.5 * i).toFixed(2)})) drop-shadow(${(-shift).toFixed(1)}px 0 0 rgba(255,255,255,${(0.5 * i).toFixed(2)}))` };
  },
  // The lower bound of 0.05 keeps the layer from shrinking to nothing.
  aspiration: (p) => {
    const v = clamp(p.value ?? 1, 0.05, 1);
    return { transform: `scale(${v.toFixed(3)})`, filter: `blur(${((1 - v) * 4).toFixed(2)}px)` };
  },
};

/**
 * Size is the open share of the screen, and the rest is split between two black bars. Size 0.6
 * with softness 0.1 gives black up to 20%, clear from 30% to 70%, and black again from 80%.
 */
function bars(direction, p) {
  const closed = (1 - clamp(p.size ?? 1)) / 2;
  const soft = clamp(p.softness ?? 0, 0, 0.5);
  return `linear-gradient(${direction}, #000 0, #000 ${pct(closed)}, transparent ${pct(closed + soft)}, transparent ${pct(1 - closed - soft)}, #000 ${pct(1 - closed)}, #000 100%)`;
}

function radial(p, color, reach) {
  return `radial-gradient(circle at ${pct(p.centerX ?? 0.5)} ${pct(p.centerY ?? 0.5)}, ${color}, transparent ${reach})`;
}

/**
 * Entries stay after an effect is switched off, so its last parameters apply again when it comes
 * back on. The order of first mention also fixes the order in which filters and transforms are
 * joined.
 */
const state = new Map(); // name -> { on, params, overlay element }
let game;
let layer;

/**
 * Must run before the first draw, which writes to both elements.
 */
export function mount(gameElement, overlayLayer) {
  game = gameElement;
  layer = overlayLayer;
}

/** One frame's changes: parallel arrays of effect, parameter ('' for the switch) and value. */
export function apply(effects, parameters, values) {
  for (let i = 0; i < effects.length; i++) {
    const name = effects[i];
    // Testing own keys skips unknown names as well as inherited ones such as toString, which would
    // otherwise pass as a look.
    if (!Object.hasOwn(looks, name)) continue;
    let effect = state.get(name);
    if (!effect) {
      effect = { on: false, params: {}, el: null };
      state.set(name, effect);
    }
    // The entries (twist, '', 1) and (twist, distortion, 0.4) switch twist on and set its
    // distortion, in either order.
    if (parameters[i] === '') effect.on = values[i] !== 0;
    else effect.params[parameters[i]] = values[i];
  }
  // Drawn once after the whole batch, so no half-applied state reaches the page. It runs even when
  // nothing is on, which clears the effect just switched off. performance.now() shares its clock
  // with the frame time given to tick, so motion does not jump between the two.
  draw(performance.now() / 1000);
}

/** Redraws effects that move by themselves; cheap when none is on. */
export function tick(now) {
  // One draw covers every effect, so the first one found on is enough.
  for (const effect of state.values()) {
    if (effect.on) {
      draw(now / 1000);
      return;
    }
  }
}

export function active() {
  return [...state].filter(([, e]) => e.on).map(([name]) => name);
}

function draw(t) {
  const filters = [];
  const transforms = [];
  for (const [name, effect] of state) {
    // An effect that is off yields an empty look: it adds no filter or transform, and its overlay
    // is hidden below.
    const look = effect.on ? looks[name](effect.params, t) : {};
    if (look.filter) filters.push(look.filter);
    if (look.transform) transforms.push(look.transform);
    if (look.overlay) {
      // The element is made on first need and then reused. Later ones are appended after it, so
      // the order of first showing sets the stacking.
      if (!effect.el) {
        effect.el = document.createElement('div');
        effect.el.className = `effect ${name}`;
        layer.append(effect.el);
      }
      effect.el.style.background = look.overlay;
      effect.el.style.opacity = look.opacity ?? 1;
      effect.el.style.mixBlendMode = look.blend ?? 'normal';
      effect.el.style.display = '';
    } else if (effect.el) {
      effect.el.style.display = 'none';
    }
  }
  // Both styles are replaced whole, so empty lists remove what the last frame set.
  game.style.filter = filters.join(' ');
  game.style.transform = transforms.join(' ');
}
