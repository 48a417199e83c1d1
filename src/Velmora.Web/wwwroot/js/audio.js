// Web Audio: each source plays through its own gain into one master gain (the listener volume).
// Browsers let a page make sound only after the player has touched it, so the context is made on
// the first touch, click or key; until then clips are kept, music waits and effects are dropped.
// The game makes its clips in the page's idle time and hands them over here as samples.

const OneShotPatience = 0.25; // seconds an effect may wait for its clip before it is dropped
let context = null;
let master = null;
let listenerVolume = 1;
const made = new Map(); // path -> { samples: Float32Array, rate } waiting for the context
const buffers = new Map(); // path -> AudioBuffer
const voices = new Map(); // source id -> { path, loop, volume, askedAt, node, gain }
let ended = () => {};

export function attach(onEnded, makeClips) {
  ended = onEnded;
  for (const type of ['pointerdown', 'pointerup', 'touchend', 'keydown', 'click']) {
    window.addEventListener(type, start, { capture: true });
  }
  const idle = globalThis.requestIdleCallback ?? ((work) => setTimeout(() => work({ timeRemaining: () => 4 }), 16));
  const make = (deadline) => {
    try {
      makeClips(Math.max(1, deadline.timeRemaining() - 1));
    } catch (e) {
      console.error(e);
    }
    idle(make, { timeout: 250 });
  };
  idle(make, { timeout: 250 });
}

function start() {
  if (context === null) {
    context = new AudioContext();
    master = context.createGain();
    master.gain.value = listenerVolume;
    master.connect(context.destination);
    context.addEventListener('statechange', () => {
      if (context.state === 'running') for (const [id, voice] of voices) sound(id, voice);
    });
    for (const path of made.keys()) fill(path);
  }
  if (context.state === 'suspended') context.resume();
}

export function setListenerVolume(volume) {
  listenerVolume = volume;
  if (master) master.gain.value = volume;
}

/** Takes a copy of the samples at once: the view is valid only during the call. */
export function store(path, view, rate) {
  made.set(path, { samples: new Float32Array(view.slice().buffer), rate });
  if (context !== null) fill(path);
}

function fill(path) {
  const { samples, rate } = made.get(path);
  made.delete(path);
  const buffer = context.createBuffer(1, samples.length, rate);
  buffer.copyToChannel(samples, 0);
  buffers.set(path, buffer);
  // Later, not inside the game's call that handed the clip over.
  queueMicrotask(() => {
    for (const [id, voice] of voices) if (voice.path === path) sound(id, voice);
  });
}

export function play(id, path, volume, loop) {
  const voice = { path, loop, volume, askedAt: context?.currentTime ?? null, node: null, gain: null };
  voices.set(id, voice);
  // An effect that cannot start now is looked at again once it would be late, never dropped
  // inside this call: the game hears of its end on a later turn.
  if (loop || ready(voice)) sound(id, voice);
  else setTimeout(() => sound(id, voice), OneShotPatience * 1000 + 10);
}

function ready(voice) {
  return buffers.has(voice.path) && context?.state === 'running';
}

// Starts the voice once its clip and a running context are there. Music waits for them; an effect
// that would come late is dropped, as is every effect asked for before the first touch.
function sound(id, voice) {
  if (voices.get(id) !== voice || voice.node !== null) return;
  const late = voice.askedAt === null || context.currentTime - voice.askedAt > OneShotPatience;
  if (!voice.loop && late) {
    finish(id, voice);
    return;
  }
  if (!ready(voice)) return;
  voice.gain = context.createGain();
  voice.gain.gain.value = voice.volume;
  voice.gain.connect(master);
  voice.node = context.createBufferSource();
  voice.node.buffer = buffers.get(voice.path);
  voice.node.loop = voice.loop;
  voice.node.connect(voice.gain);
  voice.node.onended = () => finish(id, voice);
  voice.node.start();
}

export function change(id, volume, loop) {
  const voice = voices.get(id);
  if (!voice) return;
  voice.volume = volume;
  voice.loop = loop;
  if (voice.gain) voice.gain.gain.value = volume;
  if (voice.node) voice.node.loop = loop;
}

export function stop(id) {
  const voice = voices.get(id);
  if (!voice) return;
  voices.delete(id);
  silence(voice);
}

function silence(voice) {
  if (voice.node) {
    voice.node.onended = null;
    voice.node.stop();
  }
  voice.gain?.disconnect();
}

function finish(id, voice) {
  if (voices.get(id) !== voice) return;
  voices.delete(id);
  silence(voice);
  ended(id);
}

/** What plays now, for tests: the master gain, the sources asked to play, the clips sounding and those ready. */
export function state() {
  return {
    listenerVolume: master ? master.gain.value : listenerVolume,
    playing: [...voices.keys()],
    sounding: [...voices.values()].filter((v) => v.node !== null).map((v) => ({ path: v.path, loop: v.loop })),
    running: context?.state === 'running',
    ready: [...buffers.keys()],
  };
}
