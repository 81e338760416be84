# Sourced by CI and the checks. `need NAME PACKAGE ...` takes pairs: a command (or, starting with /, a file) and
# the Debian package that brings it. As root the missing packages are installed with apt, once; otherwise the
# caller stops with exit status 2 naming them, since a new machine has only its image's packages.
need() {
  local caller missing=() packages=()
  caller=$(basename "${BASH_SOURCE[1]:-$0}" .sh)
  while [ $# -ge 2 ]; do
    case "$1" in
      /*) [ -e "$1" ] || { missing+=("$1"); packages+=("$2"); } ;;
      *) command -v "$1" >/dev/null || { missing+=("$1"); packages+=("$2"); } ;;
    esac
    shift 2
  done
  [ ${#packages[@]} -eq 0 ] && return 0
  if [ "$(id -u)" != 0 ]; then
    echo "$caller: needs ${missing[*]} (apt packages ${packages[*]})" >&2
    exit 2
  fi
  echo "$caller: installing ${packages[*]}" >&2
  # One index update per CI run is enough; a check run alone updates its own.
  if [ -z "${ASCENT_APT_UPDATED:-}" ]; then
    apt-get update -qq -o DPkg::Lock::Timeout=300
    export ASCENT_APT_UPDATED=1
  fi
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq -o DPkg::Lock::Timeout=300 --no-install-recommends "${packages[@]}" >/dev/null
}
