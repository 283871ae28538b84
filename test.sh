#!/usr/bin/env bash
# Runs every test of the solution. On a fresh Debian machine (as root, with apt-get) it first installs the
# virtual screen, GL, sound and font libraries the window tests need, the video decoder the films play
# through and the sound tools that measure what the game plays; elsewhere it runs the tests as they stand.
# The tests run twice, side by side: as the machine stands, and in another time zone and culture. The last line printed is
# the summary "N passed, N failed" of both runs together; the exit code is non-zero when a test failed, a run
# broke, or no test ran at all.
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")"

export DOTNET_NOLOGO=1
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# The summary is read from the runner's own lines, so they must be in English whatever the machine's locale.
export DOTNET_CLI_UI_LANGUAGE=en
# Build nodes that outlive the run would keep a CI job's output open long after the tests ended.
export MSBUILDDISABLENODEREUSE=1

is_installed() {
    [[ "$(dpkg-query -W -f='${db:Status-Abbrev}' "$1" 2>/dev/null || true)" == ii* ]]
}

has_candidate() {
    local candidate
    candidate="$(apt-cache policy "$1" 2>/dev/null | awk '/Candidate:/ { print $2; exit }')"
    [[ -n "$candidate" && "$candidate" != "(none)" ]]
}

install_system_packages() {
    if [[ "$(id -u)" -ne 0 ]] || ! command -v apt-get >/dev/null 2>&1 || ! command -v dpkg-query >/dev/null 2>&1; then
        return 0
    fi
    local wanted=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri fonts-dejavu-core fonts-wqy-microhei ffmpeg sox)
    local missing=()
    local p
    for p in "${wanted[@]}"; do
        is_installed "$p" || missing+=("$p")
    done
    # The sound library was renamed on newer releases; either name will do.
    local need_sound=0
    if ! is_installed libasound2 && ! is_installed libasound2t64; then need_sound=1; fi
    if [[ ${#missing[@]} -eq 0 && $need_sound -eq 0 ]]; then
        return 0
    fi

    echo "Installing system packages: ${missing[*]}$([[ $need_sound -eq 1 ]] && echo ' (and the sound library)')"
    if ! DEBIAN_FRONTEND=noninteractive apt-get update -qq; then
        echo "warning: apt-get update failed; running the tests without installing ${missing[*]}" >&2
        return 0
    fi
    if [[ $need_sound -eq 1 ]]; then
        if has_candidate libasound2t64; then missing+=(libasound2t64); else missing+=(libasound2); fi
    fi
    if ! DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"; then
        echo "warning: apt-get install failed; the window tests may fail" >&2
    fi
}

install_system_packages

log="$(mktemp -t tumblewick-test.XXXXXX)"

runner=()
if [[ -z "${DISPLAY:-}" ]]; then
    if command -v xvfb-run >/dev/null 2>&1; then
        runner=(xvfb-run -a)
    else
        echo "warning: no display and no xvfb-run; the window tests run without a screen" >&2
    fi
fi

second_log="$(mktemp -t tumblewick-test-again.XXXXXX)"
second_pid=""
trap '[[ -n "$second_pid" ]] && { kill "$second_pid" 2>/dev/null || true; }; rm -f "$log" "$second_log"' EXIT

test_args=(--nologo -c Debug --no-build --blame-hang-timeout 5m --blame-hang-dump-type none)

set +e
dotnet build Tumblewick.slnx --nologo -c Debug 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
if [[ $status -eq 0 ]]; then
    # The same tests a second time, at the same time, on a clock and in a culture far from UTC and English (a
    # zone half an hour off the hour, with daylight saving; a decimal comma), so that no test can pass only
    # where the machine that runs it happens to stand. The culture comes from LANG, which the locale variables
    # would override. Its output is shown after the first run's.
    env -u LC_ALL -u LC_MESSAGES -u LC_TIME -u LC_NUMERIC TZ=America/St_Johns LANG=de_DE.UTF-8 \
        "${runner[@]}" dotnet test Tumblewick.slnx "${test_args[@]}" >"$second_log" 2>&1 &
    second_pid=$!
    # Two virtual screens started in the same instant may pick the same display number.
    sleep 3
    "${runner[@]}" dotnet test Tumblewick.slnx "${test_args[@]}" 2>&1 | tee -a "$log"
    status=${PIPESTATUS[0]}
    wait "$second_pid"
    second=$?
    echo "The same tests in the time zone America/St_Johns and the culture de-DE:"
    tee -a "$log" <"$second_log"
    if [[ $status -eq 0 ]]; then status=$second; fi
fi
set -e

# One line per test assembly and run, for example:
#   Passed!  - Failed:     0, Passed:    42, Skipped:     0, Total:    42, Duration: 1 s - X.Tests.dll (net10.0)
# The counts of both runs are summed. A count may carry a group separator of the run's culture.
read -r passed failed skipped < <(
    grep -E '^\s*(Passed|Failed)!\s+-\s+Failed:' "$log" | awk '
        {
            for (i = 1; i <= NF; i++) {
                v = $(i + 1); gsub(/[^0-9]/, "", v)
                if ($i == "Failed:") f += v
                else if ($i == "Passed:") p += v
                else if ($i == "Skipped:") s += v
            }
        }
        END { printf "%d %d %d\n", p, f, s }'
)

if [[ "${CI:-}" == "true" ]]; then
    dotnet build-server shutdown >/dev/null 2>&1 || true
fi

if [[ $status -ne 0 && $failed -eq 0 ]]; then
    echo "The test run itself failed (exit code $status): see the output above." >&2
fi
if [[ $((passed + failed)) -eq 0 ]]; then
    echo "No test ran." >&2
fi

summary="$passed passed, $failed failed"
if [[ $skipped -gt 0 ]]; then summary+=", $skipped skipped"; fi
echo "$summary"

if [[ $status -ne 0 || $failed -ne 0 || $((passed + failed)) -eq 0 ]]; then
    exit 1
fi
