// Stands in for the app's native part: the same objects and method names, answering with the
// same JSON messages to the receiver "SdkManager" (the game gets them in the next frame).
import { toast, dialog } from './overlay.js';
import { quit } from './page.js';

const SdkEvent = { User: 1, Pay: 2, Ad: 3 };
const UserEvent = { LoginFail: 2, LogoutSucc: 11 };
const PayEvent = { PayFail: 1 };
const AdEvent = {
  InitSucc: 1, InitVideoSucc: 11, VideoShowSucc: 15, VideoShowFail: 16,
  VideoRewardSucc: 17, VideoRewardFail: 18, VideoClose: 101,
};

let deliver = () => {};

export function attach(onMessage) {
  deliver = onMessage;
}

const event = (eventType, eventFlag, extend = '') =>
  deliver('OnEventMsg', JSON.stringify({ eventType, eventFlag, extend }));

// What the player watches for, by the game's advert scene.
const REWARDS = {
  getGold: '看完广告即可领取铜钱',
  getDiamond: '看完广告即可领取玉石',
  resetTalent: '看完广告即可重新选择天赋',
  resurgence: '看完广告即可复活，继续旅程',
  openBox: '看完广告即可再开启一个宝箱',
};

function showAdvert(scene) {
  event(SdkEvent.Ad, AdEvent.VideoShowSucc);
  dialog({
    className: 'advert',
    title: '奖励广告',
    body: `广告播放中…\n${Object.hasOwn(REWARDS, scene) ? REWARDS[scene] : '看完广告即可领取奖励'}`,
    buttons: [
      { label: '看完广告', name: 'finish', action: () => { event(SdkEvent.Ad, AdEvent.VideoRewardSucc); event(SdkEvent.Ad, AdEvent.VideoClose); } },
      { label: '跳过', name: 'skip', action: () => { event(SdkEvent.Ad, AdEvent.VideoRewardFail); event(SdkEvent.Ad, AdEvent.VideoClose); } },
      { label: '播放失败', name: 'fail', action: () => event(SdkEvent.Ad, AdEvent.VideoShowFail) },
    ],
  });
}

const objects = {
  tavokTools: {
    showToast: (text) => toast(String(text)),
    getMetaDataValue: () => '',
    getDeviceId: () => '',
    shareImg: () => {},
  },
  // There is no account or payment service in the browser: logins and payments fail at once.
  userSdkManager: {
    login: () => event(SdkEvent.User, UserEvent.LoginFail),
    logout: () => event(SdkEvent.User, UserEvent.LogoutSucc),
    exit: () => quit(),
  },
  paySdkManager: {
    payByProduct: () => event(SdkEvent.Pay, PayEvent.PayFail),
  },
  adSdkManager: {
    init: () => event(SdkEvent.Ad, AdEvent.InitSucc),
    initVideo: () => event(SdkEvent.Ad, AdEvent.InitVideoSucc),
    showVideo: (scene) => showAdvert(String(scene)),
  },
};

/** Calls objectName.method with the JSON array of arguments; answers text or null. */
export function call(objectName, method, argumentsJson) {
  const target = Object.hasOwn(objects, objectName) ? objects[objectName] : null;
  const fn = target && Object.hasOwn(target, method) ? target[method] : null;
  if (typeof fn !== 'function') {
    console.warn(`The native part has no method ${objectName}.${method}.`);
    return null;
  }
  const result = fn(...JSON.parse(argumentsJson));
  return typeof result === 'string' ? result : null;
}
