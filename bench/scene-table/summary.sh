#!/usr/bin/env bash
# Medians over the rounds of bench/scene-table/run.sh's lines: one row per scene, resolution and build
# (the bare program last), and each build's median against the bare program's (game ÷ bare).
set -euo pipefail
awk -F'\t' '
  function median(list,   n, a, i, j, t) {
    n = split(list, a, " ")
    for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] + 0 > t + 0; j--) a[j+1] = a[j]; a[j+1] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  {
    key = $2 "\t" $3 "\t" $4
    if (!(key in seen)) { seen[key] = 1; order[++rows] = key }
    split($5, f, " ")
    for (i = 1; i <= 7; i++) if (f[i] != "-") v[key, i] = v[key, i] " " f[i]
    load[key] = load[key] " " $6
  }
  END {
    printf "%-9s %-5s %-58s %7s %7s %6s %6s %6s %7s %6s %7s %s\n", "scene", "res", "build", "median", "p95", "pass", "ratio", "main", "cpu", "peak", "÷bare", "load"
    for (r = 1; r <= rows; r++) {
      k = order[r]; split(k, p, "\t")
      bk = p[1] "\t" p[2] "\tbare"
      vs = (p[3] != "bare" && (bk, 1) in v) ? sprintf("%.2f", median(v[k, 1]) / median(v[bk, 1])) : "-"
      printf "%-9s %-5s %-58s %7.2f %7.2f %6.2f %6.2f %6s %7s %6s %7s %s\n", p[1], p[2], substr(p[3], length(p[3]) > 58 ? length(p[3]) - 57 : 1), median(v[k, 1]), median(v[k, 2]), median(v[k, 3]), median(v[k, 4]),
        ((k, 5) in v) ? sprintf("%.2f", median(v[k, 5])) : "-", ((k, 6) in v) ? sprintf("%.1f", median(v[k, 6])) : "-", median(v[k, 7]), vs, load[k]
    }
  }' "$1"
