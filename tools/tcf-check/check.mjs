// Decodes the IAB TCF values a Pairlo run left in its settings file with the IAB's own library, and checks
// that they agree with one another. Usage: node check.mjs SETTINGS_JSON [accept|deny] ...
import { readFileSync } from 'node:fs';
import { TCString } from '@iabtcf/core';

/**
 * The IABTCF_ keys whose JSON value must be a number; a value such as "1" in quotes is reported
 * even if its digits are right.
 */
const NUMBER_KEYS = ['IABTCF_CmpSdkID', 'IABTCF_CmpSdkVersion', 'IABTCF_PolicyVersion', 'IABTCF_gdprApplies',
  'IABTCF_PurposeOneTreatment', 'IABTCF_UseNonStandardTexts'];
const MEDIATION_PROVIDER = '2878';
const APP_OPEN_VENDOR = 755;

/**
 * Writes the vector in the form of the stored consent strings, where the character at index id - 1
 * stands for id, since ids start at 1. A vector holding 1 and 3 with length 4 gives '1010'.
 */
function bitsOf(vector, length) {
  let text = '';
  for (let id = 1; id <= length; id++) text += vector.has(id) ? '1' : '0';
  return text;
}

/**
 * Returns the problems found, an empty array meaning agreement. Failed expectations pile up so one
 * run shows them together; only a missing TC string returns early, because the later comparisons
 * need the decoded model.
 */
function check(path, expected) {
  const keys = JSON.parse(readFileSync(path, 'utf8'));
  const problems = [];
  const expect = (ok, what) => { if (!ok) problems.push(what); };

  for (const key of NUMBER_KEYS) expect(typeof keys[key] === 'number', `${key} is not stored as a number (${JSON.stringify(keys[key])})`);
  const tc = keys.IABTCF_TCString;
  if (typeof tc !== 'string' || tc.length === 0) return [...problems, 'no IABTCF_TCString'];

  const model = TCString.decode(tc);
  expect(model.version === 2, `version ${model.version}`);
  expect(model.cmpId === Number(keys.IABTCF_CmpSdkID), `cmpId ${model.cmpId} against IABTCF_CmpSdkID ${keys.IABTCF_CmpSdkID}`);
  expect(model.cmpVersion === keys.IABTCF_CmpSdkVersion, `cmpVersion ${model.cmpVersion} against ${keys.IABTCF_CmpSdkVersion}`);
  expect(model.policyVersion === keys.IABTCF_PolicyVersion, `policyVersion ${model.policyVersion} against ${keys.IABTCF_PolicyVersion}`);
  expect(model.publisherCountryCode === keys.IABTCF_PublisherCC, `publisher country ${model.publisherCountryCode}`);
  // Number() turns a decoded boolean into the 0 or 1 that the settings file holds, as strict
  // equality between true and 1 would fail.
  expect(Number(model.purposeOneTreatment) === keys.IABTCF_PurposeOneTreatment, 'purpose one treatment differs');
  // The library still names the bit by its TCF 2.0 name.
  expect(Number(model.useNonStandardStacks) === keys.IABTCF_UseNonStandardTexts, 'non-standard texts differ');

  const purposes = keys.IABTCF_PurposeConsents;
  expect(bitsOf(model.purposeConsents, purposes.length) === purposes, `purposes ${bitsOf(model.purposeConsents, purposes.length)} against ${purposes}`);
  const vendors = keys.IABTCF_VendorConsents;
  expect(bitsOf(model.vendorConsents, vendors.length) === vendors, 'vendor consents differ from IABTCF_VendorConsents');

  expect(tc.includes('.'), 'the TC string has no segment after the core one');
  const disclosed = keys.IABTCF_DisclosedVendors;
  expect(typeof disclosed === 'string', 'no IABTCF_DisclosedVendors');
  expect(model.vendorsDisclosed.size > 0, 'the TC string discloses no vendor');
  // Guards the read of disclosed.length; a missing value has already been reported above.
  if (typeof disclosed === 'string')
    expect(bitsOf(model.vendorsDisclosed, disclosed.length) === disclosed, 'disclosed vendors differ from IABTCF_DisclosedVendors');
  expect(model.vendorsDisclosed.has(APP_OPEN_VENDOR), `vendor ${APP_OPEN_VENDOR} is not disclosed`);

  const ac = keys.IABTCF_AddtlConsent ?? '';
  // Either id list may be empty. '2~2878.41~dv.90' captures '2878.41' and '90', while '2~~dv.'
  // captures two empty strings.
  const match = /^2~([0-9.]*)~dv\.([0-9.]*)$/.exec(ac);
  expect(match !== null, `additional consent '${ac}' is not of the form 2~ids~dv.ids`);
  if (match) {
    // Splitting an empty string yields one empty element, which filter(Boolean) drops.
    const consented = match[1].split('.').filter(Boolean);
    const shown = match[2].split('.').filter(Boolean);
    // Between two booleans !== is an exclusive or, so a provider in both lists fails, as does one
    // in neither.
    expect(consented.includes(MEDIATION_PROVIDER) !== shown.includes(MEDIATION_PROVIDER),
      `provider ${MEDIATION_PROVIDER} must be listed once, consented or disclosed: '${ac}'`);
    expect(consented.includes(MEDIATION_PROVIDER) === model.vendorConsents.has(APP_OPEN_VENDOR),
      'the partners answer differs between the TC string and the additional-consent string');
    if (expected) expect(consented.includes(MEDIATION_PROVIDER) === (expected === 'accept'), `answer '${expected}' not reflected in '${ac}'`);
  }
  return problems;
}

let failed = false;
const args = process.argv.slice(2);
for (let i = 0; i < args.length; i++) {
  const path = args[i];
  // Taking the answer advances i, so the loop does not read it as a path. For 'a.json deny
  // b.json', i goes from 0 to 1 here and the next path is at 2.
  const expected = ['accept', 'deny'].includes(args[i + 1]) ? args[++i] : null;
  const problems = check(path, expected);
  if (problems.length) {
    failed = true;
    console.error(`tcf-check: ${path}: ${problems.join('; ')}`);
  } else console.log(`tcf-check: ${path}${expected ? ` (${expected})` : ''}: decodes and agrees`);
}
// An empty argument list counts as failure, so a caller that passes no files gets exit code 1.
if (args.length === 0) {
  console.error('usage: node check.mjs SETTINGS_JSON [accept|deny] ...');
  failed = true;
}
process.exit(failed ? 1 : 0);
