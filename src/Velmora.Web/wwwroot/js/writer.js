// Only one page of the game writes the device's saved data. The first page holds a Web Lock for
// as long as it lives; a second one waits for it, saying so, and starts the game only once the
// lock is its own, so that its start-up reads what the first page saved last.

const lockName = 'velmora-writer';

/**
 * Asks for the lock at once, so that the answer comes while the page loads the runtime, and gives
 * `turn`, which resolves when this page may write (calling onWait first when another page holds
 * the lock), and `release`, for a page that failed to start.
 */
export function ask() {
  if (!navigator.locks) {
    return {
      turn: async () => console.warn('Web Locks are unavailable: a second page of the game could overwrite this one.'),
      release() {},
    };
  }
  let release;
  const held = new Promise((resolve) => (release = resolve));
  const first = new Promise((resolve) => {
    navigator.locks.request(lockName, { ifAvailable: true }, (lock) => {
      resolve(lock !== null);
      return lock === null ? undefined : held;
    });
  });
  const turn = async (onWait) => {
    if (await first) return;
    onWait();
    await new Promise((resolve) => {
      navigator.locks.request(lockName, () => {
        resolve();
        return held;
      });
    });
  };
  return { turn, release: () => release() };
}
