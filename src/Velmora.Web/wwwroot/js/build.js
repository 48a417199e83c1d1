// Which build the page is. An editor host answers this file with `true` in its place.
export const editor = false;
