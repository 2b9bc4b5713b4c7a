/*
 * Checks the reflection helpers that decide whether a type and its fields can be serialized, and
 * those that test inheritance through generic types. The small nested types each differ in one
 * trait that matters to the answer, such as a missing attribute, a private field or an open
 * generic base.
 */
using System.Numerics;

// The fixtures' fields are only ever read by reflection.
#pragma warning disable CS0169, CS0649
using Tessary;

namespace Pairlo.Tests.Framework;

public class TypeExtensionsTests
{
    [Serializable]
    private class WithPublicField
    {
        public int value;
    }

    [Serializable]
    private class WithMarkedPrivateField
    {
        [SerializeField] private int _value;
        public int Value => _value;
    }

    /// <summary>
    /// Neither field qualifies, one being private without a mark and the other static, so the type
    /// has nothing to serialize and is refused despite its attribute.
    /// </summary>
    [Serializable]
    private class WithHiddenFieldOnly
    {
        private int _hidden;
        public static int shared;
    }

    /// <summary>
    /// A public field is not enough without the Serializable attribute.
    /// </summary>
    private class NotMarked
    {
        public int value;
    }

    /// <summary>
    /// Has the attribute and a public field, so only being abstract rules it out.
    /// </summary>
    [Serializable]
    private abstract class AbstractMarked
    {
        public int value;
    }

    private class GenericBase<T>
    {
    }

    private class ClosedChild : GenericBase<int>
    {
    }

    private enum ESample
    {
        One,
    }

    /// <summary>
    /// Engine and numerics structs are accepted as they are. The tuple is refused despite its
    /// public Item1 and Item2 fields, and so is decimal, unlike the other numbers here.
    /// </summary>
    public static TheoryData<Type, bool> SerializableCases => new()
    {
        { typeof(int), true },
        { typeof(ulong), true },
        { typeof(string), true },
        { typeof(ESample), true },
        { typeof(Vector3), true },
        { typeof(Quaternion), true },
        { typeof(Pairlo.Engine.Color), true },
        { typeof(Pairlo.Engine.Rect), true },
        { typeof(RangedFloat), true },
        { typeof(WithPublicField), true },
        { typeof(WithMarkedPrivateField), true },
        { typeof(WithHiddenFieldOnly), false },
        { typeof(NotMarked), false },
        { typeof(AbstractMarked), false },
        { typeof(IDisposable), false },
        { typeof(decimal), false },
        { typeof(object), false },
        { typeof((int, int)), false },
    };

    [Theory]
    [MemberData(nameof(SerializableCases))]
    public void IsEngineSerializable(Type type, bool expected)
    {
        Assert.Equal(expected, type.IsEngineSerializable());
    }

    [Fact]
    public void GetSerializedFields_PublicOrMarkedInstanceFieldsOnly()
    {
        // The name is that of the private field, not of the Value property that reads it.
        Assert.Equal(new[] { "_value" }, typeof(WithMarkedPrivateField).GetSerializedFields().Select(f => f.Name));
        Assert.Empty(typeof(WithHiddenFieldOnly).GetSerializedFields());
    }

    /// <summary>
    /// An open generic base matches whatever its argument, while a closed one must have the same
    /// argument: GenericBase&lt;int&gt; fits, GenericBase&lt;string&gt; does not. Interfaces count
    /// as bases.
    /// </summary>
    [Theory]
    [InlineData(typeof(ClosedChild), typeof(GenericBase<>), true)]
    [InlineData(typeof(ClosedChild), typeof(GenericBase<int>), true)]
    [InlineData(typeof(ClosedChild), typeof(GenericBase<string>), false)]
    [InlineData(typeof(List<int>), typeof(IList<int>), true)]
    [InlineData(typeof(string), typeof(List<>), false)]
    [InlineData(typeof(object), typeof(ClosedChild), false)]
    public void InheritsFrom(Type type, Type baseType, bool expected)
    {
        Assert.Equal(expected, type.InheritsFrom(baseType));
    }

    /// <summary>
    /// Stricter than InheritsFrom about interfaces: List&lt;int&gt; does not match IList&lt;&gt;. A
    /// generic definition matches itself, but object against object is false.
    /// </summary>
    [Theory]
    [InlineData(typeof(ClosedChild), typeof(GenericBase<>), true)]
    [InlineData(typeof(GenericBase<>), typeof(GenericBase<>), true)]
    [InlineData(typeof(List<int>), typeof(IList<>), false)]
    [InlineData(typeof(object), typeof(object), false)]
    public void IsSubclassOfRawGeneric(Type type, Type generic, bool expected)
    {
        Assert.Equal(expected, type.IsSubclassOfRawGeneric(generic));
    }
}
