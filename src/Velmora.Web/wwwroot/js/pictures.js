// The game's pictures arrive as one block of UTF-8 bytes with each file's length; they are cut and
// decoded here (a leading byte-order mark dropped, as the game's own text loading does) and handed
// to the renderer.
import { pictures } from './renderer.js';

const utf8 = new TextDecoder();

export function define(addresses, block, lengths) {
  const svgs = [];
  let at = 0;
  for (const length of lengths) {
    svgs.push(utf8.decode(block.subarray(at, at + length)));
    at += length;
  }
  pictures(addresses, svgs);
}
