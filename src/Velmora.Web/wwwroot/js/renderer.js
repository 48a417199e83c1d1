// Mirrors the UI tree as one absolutely positioned element per object, from one batch of changes
// a frame (parallel arrays: ids, ops, 4 numbers per op, where each op's text ends in the one string
// of texts; see the UI toolkit's RENDER.md).
// Input goes back as points in design units: the tree does its own hit test.
import { fill } from './markup.js';

const STRIDE = 4;
const Op = {
  Create: 0, Attach: 1, Detach: 2, Dispose: 3, Position: 4, Size: 5, Visible: 6, Touchable: 7,
  Grayed: 8, Alpha: 9, Scale: 10, SortingOrder: 11, Color: 12, Text: 13, TextStyle: 14, Rect: 15,
  Url: 16, Progress: 17, Selected: 18, MaxLength: 19, RootScale: 20, Look: 21, Wrap: 22,
};
const Kind = {
  Component: 0, Button: 1, Label: 2, List: 3, Text: 4, Input: 5, Graph: 6, Image: 7, Loader: 8,
  ProgressBar: 9, Root: 10,
};
const KIND_CLASS = ['component', 'button', 'label', 'list', 'text', 'input', 'graph', 'image', 'loader', 'progress', 'root'];
const ALIGN = ['left', 'center', 'right'];
const VALIGN = ['flex-start', 'center', 'flex-end'];
// A press that moves further than this (design units) is a drag, not a tap.
const DRAG_DISTANCE = 24;
// The kinds of input the tree's two entry points take; the numbers match HtmlRenderer's.
const At = { TouchBegin: 0, TouchEnd: 1, Tap: 2, Input: 3, Button: 4, List: 5 };
const To = { Type: 0, Submit: 1, Scroll: 2 };

const hex = (color) => `#${(color & 0xffffff).toString(16).padStart(6, '0')}`;

class View {
  constructor(id, kind, name) {
    this.id = id;
    this.kind = kind;
    this.filled = true;
    this.composing = false;
    // A text's height, size and fit factor: how many of its lines fit, the rest cut with "…".
    this.height = 0;
    this.fontSize = 24;
    this.fit = 1;
    this.lines = 0;
    this.el = document.createElement(kind === Kind.Input ? 'input' : 'div');
    if (kind === Kind.Input) {
      this.el.type = 'text';
      this.el.autocomplete = 'off';
      this.el.spellcheck = false;
    }
    this.style = this.el.style;
    this.el.className = `v ${KIND_CLASS[kind] ?? 'component'}`;
    if (name) this.el.dataset.name = name;
    this.el.vid = id;
    // Text goes into an inner block so that the outer box can align it vertically.
    this.content = kind === Kind.Text ? this.el.appendChild(document.createElement('div')) : null;
    if (this.content) this.content.className = 'content';
    this.bar = kind === Kind.ProgressBar ? this.el.appendChild(document.createElement('div')) : null;
    if (this.bar) this.bar.className = 'bar';
    // The styles written while the object is hidden, to be written when it is shown: the browser
    // works out a hidden object's style again at every write, and a hidden object's endless
    // transition writes every frame.
    this.hidden = false;
    this.waiting = null;
  }

  /** Sets a style property (by its CSS name) now, or when the object is shown again. */
  set(property, value) {
    if (this.hidden) (this.waiting ??= new Map()).set(property, value);
    else this.style.setProperty(property, value);
  }

  show(visible) {
    this.hidden = !visible;
    if (visible && this.waiting) {
      for (const [property, value] of this.waiting) this.style.setProperty(property, value);
      this.waiting = null;
    }
    this.style.display = visible ? '' : 'none';
  }
}

// Picture addresses ("Pictures/<name>") to CSS images of their SVGs, drawn as masks in the loader's colour.
const pictureUrls = new Map();

const utf8 = new TextDecoder();

/**
 * The picture library, once after the first frame: the addresses, and their SVG files as one block
 * of UTF-8 bytes with each file's length (a leading byte-order mark is dropped, as the game's own
 * text loading does).
 */
export function pictures(addresses, block, lengths) {
  let at = 0;
  for (let i = 0; i < addresses.length; i++) {
    const svg = utf8.decode(block.subarray(at, at + lengths[i]));
    at += lengths[i];
    // Data addresses: the page's content policy allows them for images, and they never go to the server.
    pictureUrls.set(addresses[i], `url("data:image/svg+xml;charset=utf-8,${encodeURIComponent(svg)}")`);
  }
}

function showPicture(view, address) {
  const url = pictureUrls.get(address);
  view.style.maskImage = url ?? '';
  view.style.webkitMaskImage = url ?? '';
  view.el.classList.toggle('pictured', url !== undefined);
}

const views = [];
let host;

/**
 * @param {HTMLElement} element the box the tree is drawn into
 * @param {object} tree the C# input entry points: AtPoint(At kind, x, y) and ToObject(To kind, id, delta, text)
 * @param {{point: (e: PointerEvent) => {x: number, y: number}, scale: () => number}} design page to design units
 */
export function mount(element, tree, design) {
  host = element;
  let press = null;
  let tapped = null;
  const release = () => press?.button?.el.classList.remove('pressed');
  const end = (e, tap) => {
    if (!press || e.pointerId !== press.pointer) return;
    release();
    const p = design.point(e);
    tree.AtPoint(At.TouchEnd, p.x, p.y);
    if (tap && !press.dragging) {
      tree.AtPoint(At.Tap, p.x, p.y);
      tapped = p;
    }
    press = null;
  };
  host.addEventListener('pointerdown', (e) => {
    const p = design.point(e);
    // The tree finds the list under the finger, as it finds a tap's target: layers that let taps
    // through must let drags through too.
    release();
    // Only what the tree would press looks pressed: an untouchable cell never does.
    const button = views[tree.AtPoint(At.Button, p.x, p.y)];
    button?.el.classList.add('pressed');
    press = { pointer: e.pointerId, x: p.x, y: p.y, lastY: p.y, list: tree.AtPoint(At.List, p.x, p.y), button, dragging: false };
    tree.AtPoint(At.TouchBegin, p.x, p.y);
  });
  host.addEventListener('pointermove', (e) => {
    if (!press || e.pointerId !== press.pointer) return;
    const p = design.point(e);
    if (!press.dragging && Math.hypot(p.x - press.x, p.y - press.y) > DRAG_DISTANCE) {
      press.dragging = true;
      release();
    }
    if (!press.dragging) return;
    // The drag scrolls by the whole way the finger went, the first few units included.
    if (press.list >= 0) tree.ToObject(To.Scroll, press.list, press.lastY - p.y, null);
    press.lastY = p.y;
  });
  host.addEventListener('pointerup', (e) => end(e, true));
  host.addEventListener('pointercancel', (e) => end(e, false));
  host.addEventListener('pointerleave', (e) => end(e, false));
  host.addEventListener('wheel', (e) => {
    const p = design.point(e);
    const list = tree.AtPoint(At.List, p.x, p.y);
    if (list < 0) return;
    e.preventDefault();
    tree.ToObject(To.Scroll, list, e.deltaY / design.scale(), null);
  }, { passive: false });
  // The element under the finger may be a layer that lets taps through (the top bar spans the
  // screen), where the browser would focus nothing: the tree says which input a tap landed on.
  // Focus moves on the click, the last event of a tap, so that no later mouse event of a touch
  // takes it away again.
  host.addEventListener('mousedown', (e) => {
    if (!(e.target instanceof HTMLInputElement)) e.preventDefault();
  });
  host.addEventListener('click', () => {
    if (!tapped) return;
    const input = views[tree.AtPoint(At.Input, tapped.x, tapped.y)];
    tapped = null;
    const focused = document.activeElement;
    if (input) {
      if (focused !== input.el) input.el.focus();
    } else if (focused instanceof HTMLInputElement && host.contains(focused)) {
      focused.blur();
    }
  });
  host.addEventListener('keydown', (e) => {
    if (e.key !== 'Enter' || e.isComposing) return;
    const view = viewOf(e.target);
    if (!view || view.kind !== Kind.Input) return;
    e.preventDefault();
    tree.ToObject(To.Submit, view.id, 0, null);
  });
  // Pinyin and other input methods compose a word before they commit it: only the committed text
  // goes to the tree, and the tree's answer never replaces a word being composed.
  const typed = (e) => {
    const view = viewOf(e.target);
    if (!view || view.kind !== Kind.Input) return;
    view.composing = e.type === 'compositionstart' || (e.type === 'input' && e.isComposing);
    if (!view.composing && e.type !== 'compositionstart') tree.ToObject(To.Type, view.id, 0, e.target.value);
  };
  for (const type of ['input', 'compositionstart', 'compositionend']) host.addEventListener(type, typed);
}

function viewOf(target) {
  for (let el = target; el && el !== host; el = el.parentElement) {
    if (el.vid !== undefined) return views[el.vid];
  }
  return undefined;
}

let memory = null;

/** Gives the module the game's memory, looked at anew on every frame: it may have grown since. */
export function attach(heapView) {
  memory = heapView;
}

/**
 * One frame's changes, in the order the tree wrote them: count ids, ops and text ends and 4 numbers
 * an op, at those places in the game's memory, which stay put during the call only.
 */
export function apply(idsAt, opsAt, numbersAt, textEndsAt, count, texts) {
  let ids, ops, numbers, textEnds;
  const read = () => {
    const buffer = memory().buffer;
    ids = new Int32Array(buffer, idsAt, count);
    ops = new Int32Array(buffer, opsAt, count);
    numbers = new Float64Array(buffer, numbersAt, count * STRIDE);
    textEnds = new Int32Array(buffer, textEndsAt, count);
  };
  read();
  const text = (i) => texts.slice(i > 0 ? textEnds[i - 1] : 0, textEnds[i]);
  for (let i = 0; i < count; i++) {
    // Growing memory empties the old views; only a nested call into the game can grow it.
    if (ids.length === 0) read();
    const id = ids[i];
    const n = i * STRIDE;
    const op = ops[i];
    if (op === Op.Create) {
      const view = new View(id, numbers[n], text(i));
      views[id] = view;
      if (view.kind === Kind.Root) host.append(view.el);
      continue;
    }
    const view = views[id];
    if (view === undefined) continue;
    const el = view.el;
    const style = view.style;
    switch (op) {
      case Op.Attach: {
        const parent = views[numbers[n]];
        const next = numbers[n + 1] >= 0 ? views[numbers[n + 1]] : undefined;
        const before = next && next.el.parentNode === parent?.el ? next.el : null;
        // Moving an element that is already in place would blur a focused input (and close a
        // phone's keyboard) whenever a sibling comes or goes.
        if (parent && (el.parentNode !== parent.el || el.nextSibling !== before)) parent.el.insertBefore(el, before);
        break;
      }
      case Op.Detach:
        el.remove();
        break;
      case Op.Dispose:
        el.remove();
        views[id] = undefined;
        break;
      case Op.Position:
        // The place goes in `translate`, which the browser applies outside `scale` and `transform`:
        // a pressed control's shrink (`scale` in the page's CSS) then turns about its own centre.
        view.set('translate', `${numbers[n]}px ${numbers[n + 1]}px`);
        break;
      case Op.Size:
        view.set('width', `${numbers[n]}px`);
        view.set('height', `${numbers[n + 1]}px`);
        if (view.content) {
          view.height = numbers[n + 1];
          clampLines(view);
        }
        break;
      case Op.Visible:
        view.show(numbers[n] !== 0);
        break;
      case Op.Touchable:
        view.set('pointer-events', numbers[n] ? '' : 'none');
        break;
      case Op.Grayed:
        el.classList.toggle('grayed', numbers[n] !== 0);
        break;
      case Op.Alpha:
        view.set('opacity', String(numbers[n]));
        break;
      case Op.Scale:
        view.set('transform', numbers[n] !== 1 || numbers[n + 1] !== 1 ? `scale(${numbers[n]}, ${numbers[n + 1]})` : '');
        break;
      case Op.RootScale:
        // The root is scaled from its corner; everything else about its centre.
        style.transform = `scale(${numbers[n]})`;
        break;
      case Op.SortingOrder:
        view.set('z-index', numbers[n] ? String(numbers[n]) : '');
        break;
      case Op.Color:
        if (view.kind === Kind.Text || view.kind === Kind.Input) view.set('color', hex(numbers[n]));
        else if (view.kind === Kind.Loader || (view.kind === Kind.Graph && view.filled)) view.set('background-color', hex(numbers[n]));
        break;
      case Op.Text: {
        const value = text(i);
        if (view.content) fill(view.content, value);
        else if (view.kind === Kind.Input && !view.composing && el.value !== value) el.value = value;
        break;
      }
      case Op.TextStyle:
        // A text that shrinks to fit draws every size of its markup at the tree's factor.
        view.set('--fit', String(numbers[n + 3] || 1));
        view.set('font-size', `calc(${numbers[n]}px * var(--fit))`);
        view.set('text-align', ALIGN[numbers[n + 1]] ?? 'left');
        view.set('justify-content', VALIGN[numbers[n + 2]] ?? 'flex-start');
        if (view.content) {
          view.fontSize = numbers[n];
          view.fit = numbers[n + 3] || 1;
          clampLines(view);
        }
        break;
      case Op.Rect:
        view.set('border', numbers[n] > 0 && numbers[n + 1] >= 0 ? `${numbers[n]}px solid ${hex(numbers[n + 1])}` : '');
        view.filled = numbers[n + 2] >= 0;
        // The colour alone: the looks' gradients and textures lie over it.
        view.set('background-color', view.filled ? hex(numbers[n + 2]) : '');
        break;
      case Op.Url: {
        const address = text(i);
        el.dataset.url = address;
        if (view.kind === Kind.Loader) showPicture(view, address);
        break;
      }
      case Op.Look: {
        const look = text(i);
        if (look) el.dataset.look = look;
        else delete el.dataset.look;
        break;
      }
      case Op.Wrap:
        // Only a text too large even at its least size is laid out to be cut: that layout costs more.
        el.classList.toggle('wraps', numbers[n] !== 0);
        break;
      case Op.Progress:
        if (view.bar) view.bar.style.width = `${numbers[n + 1] > 0 ? Math.min(100, (100 * numbers[n]) / numbers[n + 1]) : 0}%`;
        break;
      case Op.Selected:
        el.classList.toggle('selected', numbers[n] !== 0);
        break;
      case Op.MaxLength:
        if (numbers[n] > 0) el.maxLength = numbers[n];
        else el.removeAttribute('maxlength');
        break;
      default:
        break;
    }
  }
}

// The lines that fit a text too large for its field: every line is at least as tall as the field's
// own size draws it (the line's strut), so no line that fits is cut; the last one shown ends in "…".
function clampLines(view) {
  const lines = Math.max(1, Math.floor(view.height / (1.25 * view.fontSize * view.fit) + 1e-6));
  if (lines === view.lines) return;
  view.lines = lines;
  view.content.style.webkitLineClamp = String(lines);
}
