#!/usr/bin/env bash
# Runs CI as a new machine would: in a Debian bookworm root made with debootstrap that holds only a machine
# image's Debian packages, the .NET SDK and the fixed NuGet folder copied from this machine, and a fresh clone of
# this checkout's HEAD. Whatever CI needs beyond that it must install itself. Run as root.
#   usage: tools/clean-root-ci.sh ROOT PACKAGES
#   ROOT: a folder for the root (made on the first run, kept for the next); PACKAGES: the image's Debian
#   packages, one a line ("NAME", or "apt<TAB>NAME<TAB>VERSION" lines; other lines are skipped).
# ASCENT_DISPLAY_FROM is passed on to the window checks.
set -euo pipefail
[ $# -eq 2 ] || { sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
[ "$(id -u)" = 0 ] || { echo "clean-root-ci: must run as root (debootstrap, chroot)" >&2; exit 2; }
root=$(realpath -m "$1")
packages=$(realpath "$2")
repo=$(cd "$(dirname "$0")/.." && pwd)
command -v debootstrap >/dev/null || { apt-get update -qq; apt-get install -y -qq debootstrap >/dev/null; }

if [ ! -e "$root/etc/debian_version" ]; then
  debootstrap --variant=minbase bookworm "$root" http://deb.debian.org/debian
fi
cat >"$root/etc/apt/sources.list" <<'EOF'
deb http://deb.debian.org/debian bookworm main
deb http://deb.debian.org/debian bookworm-updates main
deb http://deb.debian.org/debian-security bookworm-security main
EOF
cp /etc/resolv.conf "$root/etc/resolv.conf"

inside() { # runs "$@" in the root, with /proc, /dev and /sys mounted for that command only
  unshare -m --propagation private bash -c '
    root=$1; shift
    mount --bind /proc "$root/proc"; mount --rbind /dev "$root/dev"; mount --bind /sys "$root/sys"
    exec chroot "$root" "$@"' inside "$root" "$@"
}

if [ ! -e "$root/.image-installed" ]; then
  awk -F'\t' 'NF == 1 && $1 !~ /^#/ { print $1 } $1 == "apt" { print $2 }' "$packages" | sed 's/:[a-z0-9]*$//' >"$root/tmp/wanted"
  inside apt-get update -qq
  # Packages from other vendors' repositories the image had are not Debian's; they are left out.
  inside bash -c 'for p in $(cat /tmp/wanted); do apt-cache show "$p" >/dev/null 2>&1 && echo "$p"; done' >"$root/tmp/install"
  echo "clean-root-ci: installing $(wc -l <"$root/tmp/install") of the image's $(wc -l <"$root/tmp/wanted") packages"
  inside env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $(cat "$root/tmp/install") >/dev/null
  inside apt-get clean
  touch "$root/.image-installed"
fi

# The SDK and the NuGet folder as the image has them.
sdk=$(dirname "$(readlink -f "$(command -v dotnet)")")
rm -rf "$root/usr/share/dotnet"
mkdir -p "$root/usr/share/dotnet" "$root/opt/nuget"
cp -a "$sdk/." "$root/usr/share/dotnet/"
ln -sfn /usr/share/dotnet/dotnet "$root/usr/bin/dotnet"
if [ -d /opt/nuget/packages ]; then rm -rf "$root/opt/nuget/packages"; cp -a /opt/nuget/packages "$root/opt/nuget/"; fi
# Nothing of an earlier run: no package cache, no build, no tool installed by it.
rm -rf "$root/root/.nuget" "$root/root/.dotnet" "$root/root/.local" "$root/ci"
mkdir -p "$root/ci"
git clone -q "$repo" "$root/ci/ascent"
git -C "$root/ci/ascent" checkout -q "$(git -C "$repo" rev-parse HEAD)"

echo "clean-root-ci: before CI the root has: $(inside bash -c 'for t in dotnet gcc python3 Xvfb xvfb-run xdotool convert compare openbox; do command -v $t >/dev/null && printf "%s " $t; done')"
echo "clean-root-ci: and lacks: $(inside bash -c 'for t in Xvfb xvfb-run xdotool convert compare openbox; do command -v $t >/dev/null || printf "%s " $t; done')"
declare -a pass=(HOME=/root PATH=/usr/local/sbin:/usr/local/bin:/usr/sbin:/usr/bin:/sbin:/bin CI=true LANG=C.UTF-8)
while IFS= read -r v; do pass+=("$v"); done < <(env | grep -E '^(DOTNET_|NUGET_|ASCENT_DISPLAY_FROM=)' || true)
start=$(date +%s)
set +e
inside env -i "${pass[@]}" bash -c 'cd /ci/ascent && bash .ci/run' </dev/null
status=$?
set -e
echo "clean-root-ci: .ci/run exited $status after $(( $(date +%s) - start )) s"
exit "$status"
