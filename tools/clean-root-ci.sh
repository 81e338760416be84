#!/usr/bin/env bash
# Runs CI as a new machine would: in a Debian bookworm root made with debootstrap that holds only a machine
# image's Debian packages, the .NET SDK and the fixed NuGet folder copied from this machine, and a fresh clone of
# this checkout's HEAD. Whatever CI needs beyond that it must install itself. Each run sees the root as it was
# made, through an overlay that is thrown away afterwards. Run as root.
#   usage: tools/clean-root-ci.sh ROOT PACKAGES
#   ROOT: a folder for the root (made on the first run, kept for the next); PACKAGES: the image's Debian
#   packages, one a line ("NAME", or "apt<TAB>NAME<TAB>VERSION" lines; other lines are skipped).
# ASCENT_DISPLAY_FROM is passed on to the window checks.
set -euo pipefail
[ $# -eq 2 ] || { sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
[ "$(id -u)" = 0 ] || { echo "clean-root-ci: must run as root (debootstrap, chroot)" >&2; exit 2; }
base=$(realpath -m "$1")
packages=$(realpath "$2")
repo=$(cd "$(dirname "$0")/.." && pwd)
command -v debootstrap >/dev/null || { apt-get update -qq; apt-get install -y -qq debootstrap >/dev/null; }

# Runs "$@" chrooted in ROOT with /proc, /dev and /sys mounted for that command only.
in_root() {
  local root=$1; shift
  unshare -m --propagation private bash -c '
    root=$1; shift
    mount --bind /proc "$root/proc"; mount --rbind /dev "$root/dev"; mount --bind /sys "$root/sys"
    exec chroot "$root" "$@"' in_root "$root" "$@"
}

if [ ! -e "$base/.image-made" ]; then
  [ -e "$base/etc/debian_version" ] || debootstrap --variant=minbase bookworm "$base" http://deb.debian.org/debian
  cat >"$base/etc/apt/sources.list" <<'EOF'
deb http://deb.debian.org/debian bookworm main
deb http://deb.debian.org/debian bookworm-updates main
deb http://deb.debian.org/debian-security bookworm-security main
EOF
  cp /etc/resolv.conf "$base/etc/resolv.conf"
  awk -F'\t' 'NF == 1 && $1 !~ /^#/ { print $1 } $1 == "apt" { print $2 }' "$packages" | sed 's/:[a-z0-9]*$//' >"$base/tmp/wanted"
  in_root "$base" apt-get update -qq
  # Packages from other vendors' repositories the image had are not Debian's; they are left out.
  in_root "$base" bash -c 'for p in $(cat /tmp/wanted); do apt-cache show "$p" >/dev/null 2>&1 && echo "$p"; done' >"$base/tmp/install"
  echo "clean-root-ci: installing $(wc -l <"$base/tmp/install") of the image's $(wc -l <"$base/tmp/wanted") packages"
  # shellcheck disable=SC2046
  in_root "$base" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $(cat "$base/tmp/install") >/dev/null
  in_root "$base" apt-get clean
  rm -rf "$base/tmp/"*
  touch "$base/.image-made"
fi

# The SDK, the NuGet folder and the certificate authorities as this machine's image has them.
sdk=$(dirname "$(readlink -f "$(command -v dotnet)")")
rm -rf "$base/usr/share/dotnet" "$base/opt/nuget/packages"
mkdir -p "$base/usr/share/dotnet" "$base/opt/nuget"
cp -a "$sdk/." "$base/usr/share/dotnet/"
ln -sfn /usr/share/dotnet/dotnet "$base/usr/bin/dotnet"
if [ -d /opt/nuget/packages ]; then cp -a /opt/nuget/packages "$base/opt/nuget/"; fi
if [ -d /usr/local/share/ca-certificates ]; then
  mkdir -p "$base/usr/local/share/ca-certificates"
  cp -a /usr/local/share/ca-certificates/. "$base/usr/local/share/ca-certificates/"
  in_root "$base" update-ca-certificates >/dev/null 2>&1
fi
cp /etc/resolv.conf "$base/etc/resolv.conf"

# This run's root: the image below, a throw-away layer above, and a fresh clone of HEAD.
run=$(mktemp -d /var/tmp/clean-root-run.XXXXXX)
trap 'rm -rf "$run"' EXIT
mkdir -p "$run/upper" "$run/work" "$run/root" "$run/ascent"
git clone -q "$repo" "$run/ascent"
git -C "$run/ascent" checkout -q "$(git -C "$repo" rev-parse HEAD)"
declare -a pass=(HOME=/root PATH=/usr/local/sbin:/usr/local/bin:/usr/sbin:/usr/bin:/sbin:/bin CI=true LANG=C.UTF-8)
while IFS= read -r v; do pass+=("$v"); done < <(env | grep -E '^(DOTNET_|NUGET_|ASCENT_DISPLAY_FROM=)' || true)

start=$(date +%s)
set +e
unshare -m --propagation private bash -c '
  run=$1 base=$2; shift 2
  mount -t overlay overlay -o "lowerdir=$base,upperdir=$run/upper,workdir=$run/work" "$run/root"
  mkdir -p "$run/root/ci/ascent"
  mount --bind "$run/ascent" "$run/root/ci/ascent"
  mount --bind /proc "$run/root/proc"; mount --rbind /dev "$run/root/dev"; mount --bind /sys "$run/root/sys"
  chroot "$run/root" bash -c "echo \"clean-root-ci: the root has: \$(for t in dotnet gcc python3 Xvfb xvfb-run xdotool convert compare openbox; do command -v \$t >/dev/null && printf \"%s \" \$t; done)and lacks: \$(for t in Xvfb xvfb-run xdotool convert compare openbox; do command -v \$t >/dev/null || printf \"%s \" \$t; done)\""
  exec chroot "$run/root" env -i "$@" bash -c "cd /ci/ascent && bash .ci/run"' clean-root "$run" "$base" "${pass[@]}" </dev/null
status=$?
set -e
echo "clean-root-ci: .ci/run of $(git -C "$repo" rev-parse --short HEAD) exited $status after $(( $(date +%s) - start )) s"
exit "$status"
