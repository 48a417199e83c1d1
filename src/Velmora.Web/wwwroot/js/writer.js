// Only one page of the game writes the device's saved data. The first page holds a Web Lock for
// as long as it lives; a second one waits for it, saying so, and starts the game only once the
// lock is its own, so that its start-up reads what the first page saved last.

const lockName = 'velmora-writer';

// Held until the page goes away.
const forever = () => new Promise(() => {});

/** Resolves when this page may write; calls onWait first when another page holds the lock. */
export async function turn(onWait) {
  if (!navigator.locks) {
    console.warn('Web Locks are unavailable: a second page of the game could overwrite this one.');
    return;
  }
  const first = await new Promise((resolve) => {
    navigator.locks.request(lockName, { ifAvailable: true }, (lock) => {
      resolve(lock !== null);
      return lock === null ? undefined : forever();
    });
  });
  if (first) return;
  onWait();
  await new Promise((resolve) => {
    navigator.locks.request(lockName, () => {
      resolve();
      return forever();
    });
  });
}
