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

export function start() {
  if (!options) throw new Error('The anti-addiction kit was started before it was initialised.');
  dialog({
    className: 'kit',
    title: '实名认证',
    body: '根据国家相关规定，进入游戏前需要完成实名认证。',
    buttons: [
      { label: '已完成认证', name: 'verified', action: () => answer(Code.Enter, '') },
      { label: '暂不认证', name: 'later', action: () => answer(Code.RealNameNeeded, '') },
    ],
  });
}
