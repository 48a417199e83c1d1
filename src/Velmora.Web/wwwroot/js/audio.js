// Web Audio: each source plays through its own gain into one master gain (the listener volume).
// Browsers hold audio until the player first touches the page; the context resumes then.

let context = null;
let master = null;
let listenerVolume = 1;
const clips = new Map(); // path -> Promise<AudioBuffer | null>
const voices = new Map(); // source id -> { node, gain, stopped }
let ended = () => {};

export function attach(onEnded) {
  ended = onEnded;
}

function audio() {
  if (context === null) {
    context = new AudioContext();
    master = context.createGain();
    master.gain.value = listenerVolume;
    master.connect(context.destination);
    const resume = () => context.resume();
    for (const type of ['pointerdown', 'keydown', 'touchend']) window.addEventListener(type, resume, { capture: true });
  }
  return context;
}

export function setListenerVolume(volume) {
  listenerVolume = volume;
  if (master) master.gain.value = volume;
}

/** Takes a copy of the bytes at once: the view is valid only during the call. */
export function decode(path, view) {
  const bytes = view.slice();
  clips.set(path, audio().decodeAudioData(bytes.buffer).catch((e) => {
    console.warn(`The sound ${path} cannot be decoded: ${e}`);
    return null;
  }));
}

export function play(id, path, volume, loop) {
  const voice = { node: null, gain: audio().createGain(), stopped: false };
  voice.gain.gain.value = volume;
  voice.gain.connect(master);
  voices.set(id, voice);
  const clip = clips.get(path) ?? Promise.resolve(null);
  clip.then((buffer) => {
    if (voice.stopped) return;
    if (buffer === null) {
      finish(id, voice);
      return;
    }
    voice.node = context.createBufferSource();
    voice.node.buffer = buffer;
    voice.node.loop = loop;
    voice.node.connect(voice.gain);
    voice.node.onended = () => finish(id, voice);
    voice.node.start();
  });
}

export function change(id, volume, loop) {
  const voice = voices.get(id);
  if (!voice) return;
  voice.gain.gain.value = volume;
  if (voice.node) voice.node.loop = loop;
}

export function stop(id) {
  const voice = voices.get(id);
  if (!voice) return;
  voice.stopped = true;
  voices.delete(id);
  if (voice.node) {
    voice.node.onended = null;
    voice.node.stop();
  }
  voice.gain.disconnect();
}

function finish(id, voice) {
  if (voices.get(id) !== voice) return;
  voices.delete(id);
  voice.gain.disconnect();
  ended(id);
}

/** What plays now, for tests: the listener volume and the ids of the sounding sources. */
export function state() {
  return { listenerVolume: master ? master.gain.value : listenerVolume, playing: [...voices.keys()], running: context?.state === 'running' };
}
