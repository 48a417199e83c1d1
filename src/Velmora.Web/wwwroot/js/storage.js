// localStorage for the preference store. A refused write is reported, never swallowed.

let memory = null;

/** Gives the module the game's memory, looked at anew on every call: it may have grown since. */
export function attach(heapView) {
  memory = heapView;
}

export function get(key) {
  try {
    return localStorage.getItem(key);
  } catch {
    return null; // storage switched off: nothing is stored
  }
}

/** Null when stored; otherwise why the browser refused. */
export function set(key, value) {
  try {
    localStorage.setItem(key, value);
    return null;
  } catch (e) {
    return `${e.name}: ${e.message}`;
  }
}

/** Stores the Base64 text of the game's bytes from at to at + length; as set otherwise. */
export function setBase64(key, at, length) {
  return set(key, base64(memory().subarray(at, at + length)));
}

// Browsers without Uint8Array's own Base64 get the same text from btoa.
const base64 = Uint8Array.prototype.toBase64
  ? (bytes) => bytes.toBase64()
  : (bytes) => {
      let binary = '';
      for (let at = 0; at < bytes.length; at += 0x8000) binary += String.fromCharCode.apply(null, bytes.subarray(at, at + 0x8000));
      return btoa(binary);
    };

export function remove(key) {
  try {
    localStorage.removeItem(key);
  } catch {
    // nothing to remove where nothing can be stored
  }
}
