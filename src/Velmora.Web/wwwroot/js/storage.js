// localStorage for the preference store. A refused write is reported, never swallowed.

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

export function remove(key) {
  try {
    localStorage.removeItem(key);
  } catch {
    // nothing to remove where nothing can be stored
  }
}
