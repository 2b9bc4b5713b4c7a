#!/usr/bin/env bash
# Mutation testing with Stryker.NET (a local tool, see dotnet-tools.json) on named source files, running
# only the tests that bear on them. Not part of CI: a run takes minutes.
#   scripts/mutation.sh save     the save storage (SaveManager.Storage.cs)
#   scripts/mutation.sh sender   the publisher SDK's sender (MessageSender.cs)
#   scripts/mutation.sh NAME     one of the money, consent and records files below, with its own tests:
#       gameiap iapmanager storelistener shop dailyreward tcstring tcfstrings storage fdata levelsession steps
#       snapshot
#   scripts/mutation.sh GLOB FILTER   any files (a glob under src/Pairlo) with a dotnet test filter
# The score is printed at the end; the HTML report is under StrykerOutput/.
set -euo pipefail
cd "$(dirname "$0")/.."
project=Pairlo.csproj
case "${1:-}" in
  save)
    glob="**/framework/save/SaveManager.Storage.cs"
    filter="FullyQualifiedName~Pairlo.Tests.Framework.Save&FullyQualifiedName!~SaveCrash|FullyQualifiedName~DamagedSave|FullyQualifiedName~RecordsSave|FullyQualifiedName~MendedRecord|FullyQualifiedName~PlayerDataFault|FullyQualifiedName~Progress.UserData" ;;
  sender)
    glob="**/publisher_sdk/log/MessageSender.cs"
    filter="FullyQualifiedName~Pairlo.Tests.PublisherSdk&FullyQualifiedName!~SdkKill&FullyQualifiedName!~Consent&FullyQualifiedName!~AbTest" ;;
  gameiap) glob="**/services/iap/GameIAP.cs"; filter="FullyQualifiedName~Pairlo.Tests.Services.Iap|FullyQualifiedName~Pairlo.Tests.Progress.ShopTests|FullyQualifiedName~PurchaseRun" ;;
  iapmanager) glob="**/services/iap/IAPManager.cs"; filter="FullyQualifiedName~Pairlo.Tests.Services.Iap|FullyQualifiedName~Pairlo.Tests.Progress.ShopTests|FullyQualifiedName~PurchaseRun" ;;
  storelistener) glob="**/services/iap/IAPManager.StoreListener.cs"; filter="FullyQualifiedName~Pairlo.Tests.Services.Iap|FullyQualifiedName~Pairlo.Tests.Progress.ShopTests|FullyQualifiedName~PurchaseRun" ;;
  shop) glob="**/progress/ShopManager.cs"; filter="FullyQualifiedName~Pairlo.Tests.Services.Iap|FullyQualifiedName~Pairlo.Tests.Progress.ShopTests|FullyQualifiedName~PurchaseRun" ;;
  dailyreward) glob="**/progress/DailyRewardManager.cs"; filter="FullyQualifiedName~DailyReward" ;;
  tcstring) project=Pairlo.Platform.csproj; glob="**/Consent/TcString.cs"; filter="FullyQualifiedName~Pairlo.Tests.PublisherSdk.Consent" ;;
  tcfstrings) project=Pairlo.Platform.csproj; glob="**/Consent/TcfStrings.cs"; filter="FullyQualifiedName~Pairlo.Tests.PublisherSdk.Consent" ;;
  storage) glob="**/publisher_sdk/log/MessageSender.Storage.cs"; filter="FullyQualifiedName~WarehousePersistence|FullyQualifiedName~MessageSenderTests|FullyQualifiedName~WarehouseQueue|FullyQualifiedName~WarehouseEnvelope" ;;
  fdata) glob="**/publisher_sdk/core/FData.cs"; filter="FullyQualifiedName~FDataTests|FullyQualifiedName~WarehousePersistence|FullyQualifiedName~RetentionDate|FullyQualifiedName~WarehouseQueue|FullyQualifiedName~MessageSenderTests" ;;
  levelsession) glob="**/level/session/LevelSession.cs"; filter="FullyQualifiedName~Pairlo.Tests.Level.Session|FullyQualifiedName~Pairlo.Tests.Level.Play|FullyQualifiedName~Pairlo.Tests.Level.Solver|FullyQualifiedName~Pairlo.Tests.E2E&FullyQualifiedName!~RandomPlay" ;;
  steps) glob="**/level/session/LevelSession.Steps.cs"; filter="FullyQualifiedName~Pairlo.Tests.Level.Session|FullyQualifiedName~Pairlo.Tests.Level.Play|FullyQualifiedName~Pairlo.Tests.Level.Solver|FullyQualifiedName~Pairlo.Tests.E2E&FullyQualifiedName!~RandomPlay" ;;
  snapshot) glob="**/level/session/LevelSession.Snapshot.cs"; filter="FullyQualifiedName~Pairlo.Tests.Level.Session|FullyQualifiedName~Pairlo.Tests.Level.Play|FullyQualifiedName~Pairlo.Tests.Level.Solver|FullyQualifiedName~Pairlo.Tests.E2E&FullyQualifiedName!~RandomPlay" ;;
  *)
    [ $# -eq 2 ] || { echo "usage: $0 NAME | GLOB FILTER" >&2; exit 2; }
    glob="$1"; filter="$2" ;;
esac
dotnet tool restore >/dev/null
cd tests/Pairlo.Tests
# Every selected test runs against every mutant: much of the SDK runs on worker threads, where per-test
# coverage would miss the tests that reach it.
dotnet stryker --config-file ../../scripts/stryker-config.json --project "$project" --mutate "$glob" --test-case-filter "$filter" \
  --concurrency "${STRYKER_CONCURRENCY:-4}" --reporter cleartext --reporter html --reporter progress \
  --output ../../StrykerOutput --skip-version-check
