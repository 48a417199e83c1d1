// Hands the browser tests their hooks as soon as the runtime is up. The runtime runs this
// initializer only in the tests' copy of the app, the one build that references this library.
import * as audio from '../../js/audio.js';
import * as effects from '../../js/effects.js';

export async function onRuntimeReady({ getAssemblyExports }) {
  const hooks = (await getAssemblyExports('Velmora.Web.Hooks')).Velmora.Web.Hooks;
  Object.assign(globalThis.velmora, {
    fixture: hooks.BrowserFixture,
    platform: hooks.PlatformFixture,
    screen: hooks.FixtureScreen,
    screens: hooks.GameScreens,
    bench: hooks.RendererBench,
    gameBench: hooks.GameBench,
    audio: audio.state,
    effects: effects.active,
  });
}
