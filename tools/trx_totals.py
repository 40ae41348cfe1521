#!/usr/bin/env python3
"""Prints one line, "N passed, N failed", from the .trx results of a test run.

Usage: trx_totals.py RESULTS_DIR [TEST_LOG]. When the log is given, each test assembly's summary
line in it is compared with the results files, so a results file that went missing (or was
overwritten by another project's) shows up as a failure instead of a smaller count.
"""
import glob
import os
import re
import sys
import xml.etree.ElementTree as ET

folder = sys.argv[1]
passed = failed = 0
files = glob.glob(os.path.join(folder, "**", "*.trx"), recursive=True)
for path in files:
    root = ET.parse(path).getroot()
    for counters in root.iter():
        if counters.tag.endswith("Counters"):
            passed += int(counters.get("passed", 0))
            failed += sum(int(counters.get(k, 0)) for k in ("failed", "error", "timeout", "aborted"))
if not files:
    failed += 1
    print("no test results found", file=sys.stderr)

if len(sys.argv) > 2:
    with open(sys.argv[2], encoding="utf-8", errors="replace") as f:
        summaries = re.findall(r"(?:Passed|Failed)!\s+-\s+Failed:\s+(\d+),\s+Passed:\s+(\d+)", f.read())
    log_failed = sum(int(a) for a, _ in summaries)
    log_passed = sum(int(b) for _, b in summaries)
    if len(summaries) != len(files) or (log_passed, log_failed) != (passed, failed):
        print(f"results files ({len(files)}) disagree with the run's summaries ({len(summaries)}); using the larger failure count", file=sys.stderr)
        passed, failed = min(passed, log_passed), max(failed, log_failed, 1 if len(summaries) != len(files) else 0)
print(f"{passed} passed, {failed} failed")
