#!/usr/bin/env python3
"""Lists the mutants that survived or were not covered in a Stryker HTML report: file, line, mutator, code."""
import json, re, sys

html = open(sys.argv[1] if len(sys.argv) > 1 else "StrykerOutput/reports/mutation-report.html", encoding="utf-8").read()
start = html.index('{"files":') if '{"files":' in html else html.rindex('{', 0, html.index('"schemaVersion"'))
report, _ = json.JSONDecoder().raw_decode(html[start:])
for name, f in report["files"].items():
    src = f["source"].split("\n")
    for m in f["mutants"]:
        if m["status"] in ("Survived", "NoCoverage"):
            line = m["location"]["start"]["line"]
            print(f'{m["status"]:10} {name}:{line} {m["mutatorName"]}: {src[line - 1].strip()[:100]}  =>  {(m.get("replacement") or "")[:60]}')
