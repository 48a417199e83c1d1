// The text markup as the UI toolkit reads it: "[color=#RRGGBB]" ... "[/color]" and "[size=N]" ...
// "[/size]". Tags nest; a closing tag ends the innermost open tag of its kind; tags left open run
// to the end; a closing tag with nothing open is dropped; anything else in brackets is text.
// Every character becomes a text node: markup can colour and size text, never make elements.

const COLOR = /^color=#([0-9a-fA-F]{6})$/;
const SIZE = /^size=([0-9]+)$/;
const MAX_SIZE = 2147483647;

/** Fills el with the markup's text runs; a run with a colour or size in force is a span. */
export function fill(el, markup) {
  if (markup.indexOf('[') < 0) {
    el.textContent = markup;
    return;
  }
  el.textContent = '';
  const colors = [];
  const sizes = [];
  let run = '';
  const flush = () => {
    if (run.length === 0) return;
    if (colors.length === 0 && sizes.length === 0) {
      el.append(run);
    } else {
      const span = document.createElement('span');
      if (colors.length > 0) span.style.color = `#${colors[colors.length - 1]}`;
      if (sizes.length > 0) span.style.fontSize = `${sizes[sizes.length - 1]}px`;
      span.textContent = run;
      el.append(span);
    }
    run = '';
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
        if (value === null && stack.length === 0) {
          // a closing tag with nothing open: dropped
        } else {
          flush();
          if (value === null) stack.pop();
          else stack.push(value);
        }
        i = close + 1;
        continue;
      }
    }
    run += markup[i];
    i++;
  }
  flush();
}
