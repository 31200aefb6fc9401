#!/bin/sh
# Puts Quillbrook into your applications menu, starting the program from where this folder is now.
# Run it again after moving the folder; remove ~/.local/share/applications/quillbrook.desktop to undo.
set -e
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e '/^#/d' -e "s|^Exec=.*|Exec=\"$here/Quillbrook\"|" -e "s|^Icon=.*|Icon=$here/quillbrook.png|" \
    "$here/quillbrook.desktop" > "$apps/quillbrook.desktop"
echo "Quillbrook is in your applications menu."
