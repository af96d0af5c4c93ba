#!/usr/bin/env bash
# Installs what the windowed smoke test needs on a fresh Debian (run as root): a virtual X screen,
# and the X11, GL and sound libraries that raylib's native library opens at run time (it links only
# against libc and libm, so nothing fails until a window is opened).
# Safe to run again: apt-get skips what is installed.
set -euo pipefail
export DEBIAN_FRONTEND=noninteractive

packages=(
  xvfb xauth                     # the virtual screen (xvfb brings Mesa's software GL)
  xdotool                        # drives the mouse and the window in manual checks
  libx11-6 libx11-xcb1 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libxrender1 libxxf86vm1
  libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
)

# The ALSA library was renamed for the 64-bit time move; take whichever this release has.
apt-get update -qq
if apt-cache show libasound2t64 >/dev/null 2>&1; then packages+=(libasound2t64); else packages+=(libasound2); fi

apt-get install -y -qq --no-install-recommends "${packages[@]}" >/dev/null
echo "desktop-deps: installed ${packages[*]}"
