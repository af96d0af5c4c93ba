#!/usr/bin/env bash
# Installs Debian's Chromium (run as root) for the server test that walks the PayPal login page in a
# real browser; the test drives /usr/bin/chromium, since a browser download of its own cannot be
# fetched here. Safe to run again: apt-get skips what is installed.
set -euo pipefail
export DEBIAN_FRONTEND=noninteractive
if [ -x /usr/bin/chromium ]; then
  echo "browser: chromium is installed"
  exit 0
fi
apt-get update -qq
apt-get install -y -qq --no-install-recommends chromium >/dev/null
echo "browser: installed chromium"
