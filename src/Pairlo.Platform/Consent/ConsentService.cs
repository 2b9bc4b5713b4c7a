using Pairlo.Engine;

namespace Pairlo.Platform.Consent;

/// <summary>
/// The desktop's stand-in for the phone's consent service. An update of the consent information places the
/// player (consent needed or not, from <see cref="ConsentSettings"/>) and takes back an answer stored by an
/// earlier run; the consent form asks when an answer is needed and none is stored; the privacy-options form
/// changes a given answer. An answer is kept in the settings store, with the IAB TCF values under their
/// standard keys. Every completion runs once, on the main thread, on a later frame.
/// </summary>
public sealed class ConsentService
{
    /// <summary>Settings-store key of the player's answer, in <see cref="ConsentChoices"/>' stored form.</summary>
    public const string CHOICES_KEY = "consent_service_choices";

    private static ConsentService _shared;

    private ConsentRunner _runner;
    private ConsentFormView _form;
    private PrivacyOptionsView _options;

    static ConsentService() => StaticState.RegisterReset(static () => _shared = null);

    private ConsentService(ConsentSettings settings) => Settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The service of this run, started on <see cref="ConsentSettings.Current"/> when first asked for.</summary>
    public static ConsentService Shared => _shared ??= new ConsentService(ConsentSettings.Current);

    /// <summary>Replaces the service of this run by a fresh one on <paramref name="settings"/> (tests, tools).</summary>
    public static ConsentService Start(ConsentSettings settings) => _shared = new ConsentService(settings);

    public ConsentSettings Settings { get; }

    public EConsentInfoStatus Status { get; private set; }

    public EPrivacyOptionsRequirement PrivacyOptionsRequirement { get; private set; }

    /// <summary>Ads may be requested once the player answered or needs not answer.</summary>
    public bool CanRequestAds => Status is EConsentInfoStatus.Obtained or EConsentInfoStatus.NotRequired;

    /// <summary>The answer kept in the settings store, or null.</summary>
    public static ConsentChoices StoredChoices => ConsentChoices.FromStoredText(Application.Settings.GetString(CHOICES_KEY, null));

    /// <summary>The consent form's first page on screen, or null.</summary>
    public ConsentFormView ShowingForm => _form != null ? _form : null;

    /// <summary>The privacy-options page on screen (on its own or opened from the consent form), or null.</summary>
    public PrivacyOptionsView ShowingOptions
    {
        get
        {
            if (_options != null) return _options;
            var fromForm = _form is null ? null : _form.Options;
            return fromForm != null ? fromForm : null;
        }
    }

    /// <summary>How many times a form was put on screen in this run.</summary>
    public int FormsShown { get; private set; }

    private ConsentRunner Runner
    {
        get
        {
            if (_runner == null) _runner = ConsentRunner.Create();
            return _runner;
        }
    }

    /// <summary>Updates the consent information; <paramref name="completion"/> gets null or the error.</summary>
    public void Update(ConsentRequestParameters parameters, Action<ConsentFormError> completion)
    {
        var underAge = parameters?.TagForUnderAgeOfConsent ?? false;
        TcfStrings.WriteCmpInfo();
        Runner.After(Settings.UpdateDelay, () =>
        {
            if (Settings.FailUpdate)
            {
                Complete(completion, new ConsentFormError(ConsentFormError.NETWORK_ERROR, "Error making request: the consent server cannot be reached"));
                return;
            }
            var required = Settings.IsConsentRequired;
            TcfStrings.WriteGdprApplies(required);
            // A child is asked nothing, and nothing is recorded for them.
            if (!required || underAge)
            {
                Status = EConsentInfoStatus.NotRequired;
                PrivacyOptionsRequirement = EPrivacyOptionsRequirement.NotRequired;
            }
            else
            {
                Status = StoredChoices is null ? EConsentInfoStatus.Required : EConsentInfoStatus.Obtained;
                PrivacyOptionsRequirement = EPrivacyOptionsRequirement.Required;
            }
            Log.Info($"Consent service: information updated, status {Status}");
            Complete(completion, null);
        });
    }

    /// <summary>Shows the consent form when an answer is needed; <paramref name="completion"/> runs once the player answered (or at once when none is needed).</summary>
    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError> completion)
    {
        if (Status == EConsentInfoStatus.Unknown)
        {
            Runner.After(0, () => Complete(completion, new ConsentFormError(ConsentFormError.INVALID_OPERATION, "The consent information has not been updated")));
            return;
        }
        if (Status != EConsentInfoStatus.Required)
        {
            Runner.After(0, () => Complete(completion, null));
            return;
        }
        ShowAfterLoad(completion, () =>
        {
            var form = ConsentFormView.Show(Runner, Settings, choices => Answer(choices, completion));
            _form = form;
            FormsShown++;
            if (Settings.AutoAnswer is { } accept)
                Runner.After(Settings.AutoAnswerDelay, () =>
                {
                    if (form == null || !ReferenceEquals(_form, form)) return;
                    Log.Info($"Consent service: answering its own form: {(accept ? "Consent" : "Do not consent")}");
                    (accept ? form.AcceptButton : form.RejectButton).Click();
                });
        });
    }

    /// <summary>
    /// Shows the privacy-options form with the current answer; <paramref name="completion"/> runs once the player
    /// confirmed, or closed the form with back, which keeps the answer.
    /// </summary>
    public void ShowPrivacyOptionsForm(Action<ConsentFormError> completion)
    {
        if (PrivacyOptionsRequirement != EPrivacyOptionsRequirement.Required)
        {
            Runner.After(0, () => Complete(completion, new ConsentFormError(ConsentFormError.INVALID_OPERATION, "The privacy options form is not required")));
            return;
        }
        ShowAfterLoad(completion, () =>
        {
            _options = PrivacyOptionsView.Show(Runner, StoredChoices ?? ConsentChoices.RejectAll, choices => Answer(choices, completion), () =>
            {
                _options = null;
                Log.Info("Consent service: privacy options closed, the answer kept");
                Complete(completion, null);
            });
            FormsShown++;
        });
    }

    /// <summary>Forgets the answer and the TCF values, so the next update asks again.</summary>
    public void Reset()
    {
        Application.Settings.DeleteKey(CHOICES_KEY);
        TcfStrings.Clear();
        Status = EConsentInfoStatus.Unknown;
        PrivacyOptionsRequirement = EPrivacyOptionsRequirement.Unknown;
        Log.Info("Consent service: reset");
    }

    private void ShowAfterLoad(Action<ConsentFormError> completion, Action show)
    {
        if (ShowingForm is not null || ShowingOptions is not null)
        {
            Runner.After(0, () => Complete(completion, new ConsentFormError(ConsentFormError.INVALID_OPERATION, "A consent form is already on screen")));
            return;
        }
        Runner.After(Settings.FormDelay, () =>
        {
            if (Settings.FailForm)
            {
                Complete(completion, new ConsentFormError(ConsentFormError.INTERNAL_ERROR, "The form could not be loaded"));
                return;
            }
            show();
        });
    }

    private void Answer(ConsentChoices choices, Action<ConsentFormError> completion)
    {
        Application.Settings.SetString(CHOICES_KEY, choices.ToStoredText());
        TcfStrings.Write(choices, Time.UtcNow);
        Status = EConsentInfoStatus.Obtained;
        _form = null;
        _options = null;
        Log.Info($"Consent service: answer {choices.ToStoredText()}");
        Complete(completion, null);
    }

    private static void Complete(Action<ConsentFormError> completion, ConsentFormError error)
    {
        try
        {
            completion?.Invoke(error);
        }
        catch (Exception e)
        {
            Log.Error($"Consent service: a completion failed: {e}");
        }
    }
}
