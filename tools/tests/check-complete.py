#!/usr/bin/env python3
"""Checks that a test run ran every test: each test a project lists must have a result in the project's newest
results file (TestResults/*.trx, written by `dotnet test --logger trx`).

A test host that ends early still prints "Passed!" for the tests it did run; this names what it left out.

usage: check-complete.py PROJECT_DIR [PROJECT_DIR ...]   (exit 1 naming each project with tests left out)
"""
import glob
import os
import subprocess
import sys
import xml.etree.ElementTree as ET

TRX = {"t": "http://microsoft.com/schemas/VisualStudio/TeamTest/2010"}
LIST_HEADER = "The following Tests are available:"


def listed(project):
    """The names `dotnet test --list-tests` gives, one a test case it found (a theory's rows may be one case)."""
    out = subprocess.run(["dotnet", "test", project, "--no-build", "--list-tests"],
                         capture_output=True, text=True, check=True).stdout.splitlines()
    if LIST_HEADER not in out:
        raise ValueError("no test list in the output of dotnet test --list-tests")
    return [line[4:] for line in out[out.index(LIST_HEADER) + 1:] if line.startswith("    ")]


def results(project):
    """The test names of the newest results file, or None where there is none."""
    files = glob.glob(os.path.join(project, "TestResults", "*.trx"))
    if not files:
        return None
    root = ET.parse(max(files, key=os.path.getmtime)).getroot()
    return {r.get("testName") for r in root.iterfind("t:Results/t:UnitTestResult", TRX)}


def left_out(names, ran):
    """The listed names without a result. A theory may be listed whole and run row by row, or (skipped) the other way."""
    theories = {name.partition("(")[0] for name in ran}
    return [n for n in names if n not in ran and n not in theories and n.partition("(")[0] not in ran]


def main(projects):
    failed = False
    for project in projects:
        ran = results(project)
        if ran is None:
            print(f"{project}: no results file in {os.path.join(project, 'TestResults')}")
            failed = True
            continue
        names = listed(project)
        missing = left_out(names, ran)
        if missing:
            failed = True
            print(f"{project}: {len(missing)} of {len(names)} listed tests have no result, among them:")
            for name in missing[:10]:
                print(f"  {name}")
        else:
            print(f"{project}: every listed test ran")
    return 1 if failed else 0


if __name__ == "__main__":
    if len(sys.argv) < 2:
        sys.exit(__doc__)
    sys.exit(main(sys.argv[1:]))
