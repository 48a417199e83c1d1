// The text markup as the UI toolkit reads it: "[color=#RRGGBB]" ... "[/color]" and "[size=N]" ...
// "[/size]". Tags nest; a closing tag ends the innermost open tag of its kind; tags left open run
// to the end; a closing tag with nothing open is dropped; anything else in brackets is text.
// Every character becomes a text node: markup can colour and size text, never make elements.

const COLOR = /^color=#([0-9a-fA-F]{6})$/;
const SIZE = /^size=([0-9]+)$/;
const MAX_SIZE = 2147483647;
// No character is drawn smaller (the toolkit's TextMeasure.LeastSize, which its layout measures by).
const LEAST_SIZE = 29;

/**
 * The markup as runs of text, each with the colour ('RRGGBB') and size in force, or null, and
 * where its first and last characters lie in the markup ([from, to)).
 */
export function parse(markup) {
  const runs = [];
  const colors = [];
  const sizes = [];
  let text = '';
  let from = -1;
  let to = 0;
  // Literal text is taken a stretch at a time, up to the next tag.
  let literal = 0;
  const take = (end) => {
    if (end <= literal) return;
    if (text.length === 0) from = literal;
    text += markup.slice(literal, end);
    to = end;
  };
  const flush = () => {
    if (text.length === 0) return;
    runs.push({ text, color: colors.length ? colors[colors.length - 1] : null, size: sizes.length ? sizes[sizes.length - 1] : null, from, to });
    text = '';
  };
  let i = markup.indexOf('[');
  while (i >= 0) {
    const close = markup.indexOf(']', i);
    if (close < 0) break;
    const body = markup.slice(i + 1, close);
    let stack = null;
    let value = null;
    let m;
    if (body === '/color') stack = colors;
    else if (body === '/size') stack = sizes;
    else if ((m = COLOR.exec(body))) { stack = colors; value = m[1]; }
    else if ((m = SIZE.exec(body)) && Number(m[1]) > 0 && Number(m[1]) <= MAX_SIZE) { stack = sizes; value = Number(m[1]); }
    if (!stack) {
      i = markup.indexOf('[', i + 1);
      continue;
    }
    take(i);
    literal = close + 1;
    // A closing tag with nothing of its kind open is dropped.
    if (value !== null || stack.length > 0) {
      flush();
      if (value === null) stack.pop();
      else stack.push(value);
    }
    i = markup.indexOf('[', literal);
  }
  take(markup.length);
  flush();
  return runs;
}

/**
 * Shows the markup in el. When the runs keep their colours and sizes (a count that changes, say),
 * only the texts are replaced, so the frame creates no elements.
 */
export function fill(el, markup) {
  const shown = el.runs;
  // Most changes are a count between the same tags: when the tags around the one shown run are
  // still there and nothing between them opens a tag, the new text is what lies between.
  if (shown?.length === 1 && el.lead !== undefined) {
    const run = shown[0];
    const end = markup.length - el.tail.length;
    if (end > el.lead.length && markup.startsWith(el.lead) && markup.endsWith(el.tail)) {
      const bracket = markup.indexOf('[', el.lead.length);
      if (bracket < 0 || bracket >= end) {
        const text = markup.slice(el.lead.length, end);
        if (run.text !== text) run.node.data = text;
        run.text = text;
        return;
      }
    }
  }
  const runs = markup.indexOf('[') < 0 ? (markup.length ? [{ text: markup, color: null, size: null, from: 0, to: markup.length }] : []) : parse(markup);
  // The tags around a single run of unbroken text, for the next fill.
  const whole = runs.length === 1 && runs[0].to - runs[0].from === runs[0].text.length;
  el.lead = whole ? markup.slice(0, runs[0].from) : undefined;
  el.tail = whole ? markup.slice(runs[0].to) : undefined;
  if (shown && shown.length === runs.length && runs.every((r, k) => r.color === shown[k].color && r.size === shown[k].size)) {
    runs.forEach((r, k) => {
      if (shown[k].text !== r.text) shown[k].node.data = r.text;
      shown[k].text = r.text;
    });
    return;
  }
  el.textContent = '';
  for (const run of runs) {
    const node = document.createTextNode(run.text);
    if (run.color === null && run.size === null) {
      el.append(node);
    } else {
      const span = document.createElement('span');
      if (run.color !== null) span.style.color = `#${run.color}`;
      if (run.size !== null) span.style.fontSize = `calc(${Math.max(run.size, LEAST_SIZE)}px * var(--fit, 1))`;
      span.append(node);
      el.append(span);
    }
    run.node = node;
  }
  el.runs = runs;
}
