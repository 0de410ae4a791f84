# The one summary every bench script gives of a figure's runs; sourced, not run.
#   spread V...   "min A / median B / max C" of the values, sorted as numbers
#   median V...   the middle value (the lower of the two middle ones for an even count)
#   runs V...     how many values there are
spread() {
  local sorted n
  sorted=($(printf '%s\n' "$@" | grep . | sort -n))
  n=${#sorted[@]}
  echo "min ${sorted[0]} / median ${sorted[$(((n - 1) / 2))]} / max ${sorted[$((n - 1))]}"
}
median() {
  local sorted
  sorted=($(printf '%s\n' "$@" | grep . | sort -n))
  echo "${sorted[$(((${#sorted[@]} - 1) / 2))]}"
}
runs() { echo $#; }
