#!/usr/bin/env python3
"""Adds up the counters of every .trx results file in a folder and prints one line: "N passed, N failed"."""
import glob
import os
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
            failed += int(counters.get("failed", 0)) + int(counters.get("error", 0)) + int(counters.get("timeout", 0)) + int(counters.get("aborted", 0))
if not files:
    failed += 1
    print("no test results found", file=sys.stderr)
print(f"{passed} passed, {failed} failed")
