// Boot: load the .NET runtime behind a progress bar, hand the page's stand-ins to the game, then
// run one engine frame per animation frame with the real frame time.
import { dotnet } from '../_framework/dotnet.js';
import * as storage from './storage.js';
import * as http from './http.js';
import * as native from './native.js';
import * as kit from './kit.js';
import * as effects from './effects.js';
import * as audio from './audio.js';
import * as page from './page.js';
import * as keys from './keys.js';
import * as renderer from './renderer.js';
import * as writer from './writer.js';
import { keepFitted, designPoint, designScale } from './stage.js';

const loading = document.getElementById('loading');
const fill = loading.querySelector('.fill');
const label = loading.querySelector('.label');
const stage = document.getElementById('stage');
const velmora = (globalThis.velmora = { firstFrameAt: null, frames: 0 });
const writing = writer.ask();

function progress(loaded, total) {
  // The lower bound of 1 avoids dividing by zero while the total is still unknown: 0 of 0 shows
  // 0%.
  const percent = Math.round((100 * loaded) / Math.max(total, 1));
  fill.style.width = `${percent}%`;
  loading.setAttribute('aria-valuenow', String(percent));
}

async function boot() {
  keepFitted(stage);
  performance.mark('script');
  const runtime = await dotnet.withModuleConfig({ onDownloadResourceProgress: progress }).create();
  performance.mark('runtime ready');
  // These names are what the C# JSImport attributes refer to, such as "renderer.apply" in
  // "velmora", so they must be registered before any C# code calls them.
  runtime.setModuleImports('velmora', { storage, http, native, kit, effects, audio, page, keys, renderer });
  storage.attach(runtime.localHeapViewU8);
  renderer.attach(runtime.localHeapViewU8);
  const exports = (await runtime.getAssemblyExports(runtime.getConfig().mainAssemblyName)).Velmora.Web;
  performance.mark('exports bound');

  http.attach(exports.Browser.FetchHttpTransport.Complete);
  native.attach(exports.Browser.BrowserNativeBridge.Deliver);
  kit.attach(exports.Browser.BrowserAntiAddictionKit.Answer);
  audio.attach(exports.Browser.WebAudioDevice.Ended, exports.Browser.WebAudioDevice.MakeClips);
  keys.attach(exports.Browser.BrowserKeyboard.KeyDown);
  renderer.mount(document.getElementById('game'), exports.Rendering.HtmlRenderer, { point: designPoint, scale: designScale });
  effects.mount(document.getElementById('game'), document.getElementById('effects'));

  // Main runs only after this wait ends; the callback puts the waiting message on the loading
  // screen.
  await writing.turn(() => {
    loading.classList.add('waiting');
    label.textContent = '游戏已在另一个页面中打开。关闭那个页面后，这里会自动进入游戏。';
  });
  loading.classList.remove('waiting');
  label.textContent = '加载中…';
  await runtime.runMain();
  performance.mark('game set up');
  requestAnimationFrame(frames(exports.WebBoot.Frame));
}

/**
 * Holds the time of the previous frame. The first step gets 0 seconds, and timestamps of 1000 and
 * 1016 then give 0.016.
 */
function frames(step) {
  let last = null;
  const frame = (now) => {
    const seconds = last === null ? 0 : (now - last) / 1000;
    last = now;
    // An error costs only this step: it is logged, and the next frame is still requested below.
    try {
      step(seconds);
    } catch (e) {
      console.error(e);
    }
    // Comes after the step, so self-moving effects are redrawn with the switches that step has
    // just set.
    effects.tick(now);
    velmora.frames++;
    if (velmora.frames === 1) {
      performance.mark('first frame stepped');
      // The loading screen goes only after a first step has been tried, so the page is not bare
      // during set-up.
      loading.remove();
    } else if (velmora.frames === 2) {
      // The first frame has been painted by the time the second one starts.
      velmora.firstFrameAt = now;
    }
    requestAnimationFrame(frame);
  };
  return frame;
}

// Catches a failure in any awaited part of boot, while the loading screen is still there to show
// the message. Errors inside a game step do not come here, as the frame loop catches them.
boot().catch((e) => {
  console.error(e);
  writing.release();
  label.textContent = '加载失败，请刷新页面重试。';
  loading.classList.add('failed');
});
