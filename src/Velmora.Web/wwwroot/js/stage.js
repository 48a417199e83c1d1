// The 1080 x 2160 portrait box, scaled to the window by the smaller ratio and centred.

const DESIGN_WIDTH = 1080;
const DESIGN_HEIGHT = 2160;

let scale = 1;
let left = 0;
let top = 0;

export function fit(stage) {
  const width = window.innerWidth;
  const height = window.innerHeight;
  scale = Math.min(width / DESIGN_WIDTH, height / DESIGN_HEIGHT);
  left = (width - DESIGN_WIDTH * scale) / 2;
  top = (height - DESIGN_HEIGHT * scale) / 2;
  stage.style.transform = `translate(${left}px, ${top}px) scale(${scale})`;
}

export function keepFitted(stage) {
  fit(stage);
  window.addEventListener('resize', () => fit(stage));
}

/** Screen pixels per design unit. */
export function designScale() {
  return scale;
}

/** A page point (pointer event) in design units. */
export function designPoint(e) {
  return { x: (e.clientX - left) / scale, y: (e.clientY - top) / scale };
}
