// The page itself: title, quitting, opening addresses, and in an editor build the files it saves.
import { showNotice } from './overlay.js';
import { editor } from './build.js';

export function editorBuild() {
  return editor === true;
}

// Hands the text to the browser as a downloaded file of that name.
export function download(fileName, text) {
  const url = URL.createObjectURL(new Blob([text], { type: 'application/json' }));
  const link = document.createElement('a');
  link.href = url;
  link.download = fileName;
  link.style.display = 'none';
  document.body.append(link);
  link.click();
  link.remove();
  setTimeout(() => URL.revokeObjectURL(url), 0);
}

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
