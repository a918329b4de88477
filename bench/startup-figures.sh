#!/bin/bash
# Start-up figures side by side: runs each command in turn, RUNS rounds (A B C A B C ...), reads the
# "first frame presented N ms after process start" line each prints, and gives the median per command.
# Usage: bench/startup-figures.sh RUNS 'label=command args' ['label=command args' ...]
# Example (with a display, e.g. under Xvfb):
#   bench/startup-figures.sh 7 \
#     "empty=bench/Quillow.EmptyWindow/bin/Release/net10.0/Quillow.EmptyWindow" \
#     "start=src/Quillow.Desktop/bin/Release/net10.0/Quillow --frames 2 --mute --data-dir /tmp/q-fig" \
#     "level1=src/Quillow.Desktop/bin/Release/net10.0/Quillow --level 1 --frames 2 --mute --data-dir /tmp/q-fig"
set -u
runs=$1; shift
labels=(); commands=()
for pair in "$@"; do labels+=("${pair%%=*}"); commands+=("${pair#*=}"); done
declare -A got
for _ in $(seq "$runs"); do
  for i in "${!labels[@]}"; do
    ms=$(${commands[$i]} 2>&1 | grep -o 'first frame presented [0-9]*' | grep -o '[0-9]*$')
    got[${labels[$i]}]+="${ms:-NA} "
  done
done
for l in "${labels[@]}"; do
  sorted=$(echo ${got[$l]} | tr ' ' '\n' | sort -n | tr '\n' ' ')
  median=$(echo ${got[$l]} | tr ' ' '\n' | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')
  echo "$l: median $median ms  (all: $sorted)"
done
