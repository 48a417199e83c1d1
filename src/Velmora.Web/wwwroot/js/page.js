// The page itself: title, quitting, opening addresses.
import { showNotice } from './overlay.js';

export function setTitle(title) {
  if (title) document.title = title;
}

export function quit() {
  window.close();
  // A page the player opened cannot close itself; say the game has ended instead.
  document.getElementById('game').replaceChildren();
  showNotice('游戏已退出，可以关闭此页面。');
}

export function openUrl(url) {
  let address;
  try {
    address = new URL(url, location.href);
  } catch {
    console.warn(`Not an address: ${url}`);
    return;
  }
  if (address.protocol !== 'http:' && address.protocol !== 'https:') {
    console.warn(`Refused to open a ${address.protocol} address.`);
    return;
  }
  window.open(address.href, '_blank', 'noopener,noreferrer');
}
