// On-page toasts, notices and dialogs, drawn above the game inside the stage. Texts are set as
// text, never as markup.

const layer = () => document.getElementById('overlay');

function element(tag, className, text) {
  const el = document.createElement(tag);
  el.className = className;
  if (text !== undefined) el.textContent = text;
  return el;
}

const TOAST_SECONDS = 2;

export function toast(text) {
  let list = layer().querySelector('.toasts');
  if (!list) {
    list = element('div', 'toasts');
    layer().append(list);
  }
  const item = element('div', 'toast', text);
  list.append(item);
  setTimeout(() => {
    item.classList.add('leaving');
    setTimeout(() => item.remove(), 300);
  }, TOAST_SECONDS * 1000);
}

export function showNotice(text) {
  layer().append(element('div', 'notice', text));
}

/**
 * A modal dialog; each button runs its action and closes the dialog.
 * @param {{title: string, body: string, buttons: {label: string, name: string, action: () => void}[]}} spec
 */
export function dialog({ title, body, buttons, className = '' }) {
  const shade = element('div', `shade ${className}`.trim());
  const box = element('div', 'dialog');
  box.append(element('div', 'title', title), element('div', 'body', body));
  const row = element('div', 'buttons');
  for (const { label, name, action } of buttons) {
    const button = element('button', 'choice', label);
    button.dataset.choice = name;
    button.addEventListener('click', (e) => {
      e.stopPropagation();
      shade.remove();
      action();
    });
    row.append(button);
  }
  box.append(row);
  shade.append(box);
  layer().append(shade);
  return box;
}
