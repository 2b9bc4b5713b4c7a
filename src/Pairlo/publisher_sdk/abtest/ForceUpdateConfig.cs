namespace Kelvane;

/// <summary>The remote switches of the update popup: the store link and the lowest and wished-for versions, per platform; "" is unset.</summary>
public sealed class ForceUpdateConfig : KelvaneConfig
{
    public string f_core_popupUpdate_url_store_android = "";
    public string f_core_popupUpdate_url_store_ios = "";
    public string f_core_popupUpdate_minVersion_android = "";
    public string f_core_popupUpdate_minVersion_ios = "";
    public string f_core_popupUpdate_targetVersion_android = "";
    public string f_core_popupUpdate_targetVersion_ios = "";
}
