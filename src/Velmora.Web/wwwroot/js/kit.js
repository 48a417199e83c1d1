// The anti-addiction kit as an on-page dialog. It answers with the kit's codes: 500 lets the
// player in, 9002 asks for real-name verification.
import { dialog } from './overlay.js';

const Code = { Enter: 500, RealNameNeeded: 9002 };

let answer = () => {};
let options = null;

export function attach(onAnswer) {
  answer = onAnswer;
}

export function init(clientId, timeLimit, paymentLimit, showSwitchAccount) {
  options = { clientId, timeLimit, paymentLimit, showSwitchAccount };
}

// A real kit remembers a finished check on the device; the page keeps it under a key of its own,
// apart from the game's preference keys. Where storage is refused, the check is simply asked again.
const VERIFIED_KEY = 'velmora-kit-verified';

function verifiedUser() {
  try {
    return localStorage.getItem(VERIFIED_KEY);
  } catch {
    return null;
  }
}

function rememberVerified(userId) {
  try {
    localStorage.setItem(VERIFIED_KEY, userId);
  } catch (e) {
    console.warn(`The finished check could not be kept: ${e}`);
  }
}

export function start(userId) {
  if (!options) throw new Error('The anti-addiction kit was started before it was initialised.');
  const user = String(userId);
  if (verifiedUser() === user) {
    // The same answer as after the dialog, never from inside the game's own call.
    setTimeout(() => answer(Code.Enter, ''), 0);
    return;
  }
  dialog({
    className: 'kit',
    title: '实名认证',
    body: '根据国家相关规定，进入游戏前需要完成实名认证。',
    buttons: [
      { label: '已完成认证', name: 'verified', action: () => { rememberVerified(user); answer(Code.Enter, ''); } },
      { label: '暂不认证', name: 'later', action: () => answer(Code.RealNameNeeded, '') },
    ],
  });
}
