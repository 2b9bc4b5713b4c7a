namespace Tessary;

/// <summary>Shows a parameterless method as a button in the authoring tool.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ButtonMethodAttribute : Attribute
{
    public EButtonMethodDrawOrder DrawOrder { get; }

    public ButtonMethodAttribute(EButtonMethodDrawOrder drawOrder = EButtonMethodDrawOrder.AfterInspector)
    {
        DrawOrder = drawOrder;
    }
}
