// In an editor build the page reports the keys the game polls, as they go down between frames.
// A key typed into a field, a browser shortcut (with Ctrl, Alt or Meta) and an unreported key keep
// their usual meaning: only a reported key loses its default (help, reload, scrolling).
let report = null;

export function attach(keyDown) {
  report = keyDown;
}

/** Starts reporting the keys of these codes (KeyboardEvent.code), each by its place in the list. */
export function listen(codes) {
  window.addEventListener('keydown', (e) => {
    const index = codes.indexOf(e.code);
    if (index < 0 || e.ctrlKey || e.altKey || e.metaKey || e.isComposing || typing(e.target)) return;
    e.preventDefault();
    // A held key goes down once; the browser's repeats are not new presses.
    if (!e.repeat) report(index);
  });
}

function typing(target) {
  return target instanceof HTMLInputElement || target instanceof HTMLTextAreaElement
    || target instanceof HTMLSelectElement || target?.isContentEditable === true;
}
