// The text markup as the UI toolkit reads it: "[color=#RRGGBB]" ... "[/color]" and "[size=N]" ...
// "[/size]". Tags nest; a closing tag ends the innermost open tag of its kind; tags left open run
// to the end; a closing tag with nothing open is dropped; anything else in brackets is text.
// Every character becomes a text node: markup can colour and size text, never make elements.

const COLOR = /^color=#([0-9a-fA-F]{6})$/;
const SIZE = /^size=([0-9]+)$/;
const MAX_SIZE = 2147483647;

/** The markup as runs of text, each with the colour ('RRGGBB') and size in force, or null. */
export function parse(markup) {
  const runs = [];
  const colors = [];
  const sizes = [];
  let text = '';
  const flush = () => {
    if (text.length === 0) return;
    runs.push({ text, color: colors.length ? colors[colors.length - 1] : null, size: sizes.length ? sizes[sizes.length - 1] : null });
    text = '';
  };
  let i = 0;
  while (i < markup.length) {
    const close = markup[i] === '[' ? markup.indexOf(']', i) : -1;
    if (close >= 0) {
      const body = markup.slice(i + 1, close);
      let stack = null;
      let value = null;
      let m;
      if (body === '/color') stack = colors;
      else if (body === '/size') stack = sizes;
      else if ((m = COLOR.exec(body))) { stack = colors; value = m[1]; }
      else if ((m = SIZE.exec(body)) && Number(m[1]) > 0 && Number(m[1]) <= MAX_SIZE) { stack = sizes; value = Number(m[1]); }
      if (stack) {
        // A closing tag with nothing of its kind open is dropped.
        if (value !== null || stack.length > 0) {
          flush();
          if (value === null) stack.pop();
          else stack.push(value);
        }
        i = close + 1;
        continue;
      }
    }
    text += markup[i];
    i++;
  }
  flush();
  return runs;
}

/**
 * Shows the markup in el. When the runs keep their colours and sizes (a count that changes, say),
 * only the texts are replaced, so the frame creates no elements.
 */
export function fill(el, markup) {
  const runs = markup.indexOf('[') < 0 ? (markup.length ? [{ text: markup, color: null, size: null }] : []) : parse(markup);
  const shown = el.runs;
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
      if (run.size !== null) span.style.fontSize = `calc(${run.size}px * var(--fit, 1))`;
      span.append(node);
      el.append(span);
    }
    run.node = node;
  }
  el.runs = runs;
}
