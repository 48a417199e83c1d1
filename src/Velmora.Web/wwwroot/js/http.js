// HTTP through fetch. Every request ends in exactly one call of complete(id, status, body, error).

let complete = () => {};

export function attach(onComplete) {
  complete = onComplete;
}

/**
 * Only an explicit false counts as offline.
 */
export function online() {
  return navigator.onLine !== false;
}

export function post(id, method, url, body, headerNames, headerValues, timeoutMs) {
  let done = false;
  const finish = (status, text, error) => {
    // The flag is set before complete runs: if complete throws inside then, the catch calls finish
    // again and is ignored here.
    if (done) return;
    done = true;
    complete(id, status, text, error);
  };
  // Catches what throws before a request exists, such as an invalid header name, and reports it as
  // status 0. A 404 is no error here: it arrives with its own status and text.
  try {
    const headers = new Headers();
    headerNames.forEach((name, i) => headers.append(name, headerValues[i]));
    fetch(url, {
      method,
      headers,
      body: body.length > 0 ? body : undefined,
      cache: 'no-store',
      signal: AbortSignal.timeout(timeoutMs),
    })
      .then(async (response) => finish(response.status, await response.text(), ''))
      .catch((e) => finish(0, '', e && e.name === 'TimeoutError' ? 'timeout' : String((e && e.message) || e)));
  } catch (e) {
    finish(0, '', String((e && e.message) || e));
  }
}
