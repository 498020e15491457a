#!/usr/bin/env bash
# Installs what the window needs on a Debian machine without a desktop: Xvfb (a virtual display), Mesa's
# software OpenGL and the X libraries the window library loads, and strace, through which a test watches the
# saves' system calls. Does nothing when they are all there.
set -euo pipefail
need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
command -v strace >/dev/null 2>&1 || need+=(strace)
for pkg in libgl1-mesa-dri libglx-mesa0 libegl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxxf86vm1; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
[ ${#need[@]} -eq 0 ] && exit 0
echo "Installing: ${need[*]}"
sudo_cmd=""
[ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
$sudo_cmd apt-get update -qq
DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
