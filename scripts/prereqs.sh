# Shared by ./play and ./test: makes sure the machine has what the game needs.
# As root it installs missing Debian packages; otherwise it prints the one command to run.

PREREQ_PACKAGES="xvfb xauth libgl1-mesa-dri libgl1 fonts-dejavu-core"

missing_prereqs() {
  local missing=()
  command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
  [ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || missing+=(fonts-dejavu-core)
  ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || missing+=(libgl1 libgl1-mesa-dri)
  echo "${missing[@]:-}"
}

ensure_prereqs() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is missing: install it first (dotnet must be on PATH)." >&2
    return 1
  fi
  local missing
  missing=$(missing_prereqs)
  if [ -n "$missing" ]; then
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
      echo "Installing: $PREREQ_PACKAGES" >&2
      DEBIAN_FRONTEND=noninteractive apt-get update -qq >&2 &&
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $PREREQ_PACKAGES >&2 || {
          echo "Could not install $PREREQ_PACKAGES." >&2
          return 1
        }
    else
      echo "Missing packages. Run: sudo apt-get install -y $PREREQ_PACKAGES" >&2
      return 1
    fi
  fi
  return 0
}
