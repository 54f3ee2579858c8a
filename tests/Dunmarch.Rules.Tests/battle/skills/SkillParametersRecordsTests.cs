/*
 * Finds the concrete SkillParameters records by reflection, builds each one and compares the names
 * from GetParameters with those of its constructor. Each argument is named after the parameter it
 * fills, so a forgotten, swapped or doubled entry changes the list. A new record is covered
 * without a change here as long as it has a single public constructor.
 */
using System.Reflection;
using Dunmarch.Rules.Battle.Skills;

namespace Dunmarch.Rules.Tests.Battle.Skills;

public sealed class SkillParametersRecordsTests
{
    public static TheoryData<Type> Records =>
        [.. typeof(SkillParameters).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(SkillParameters)) && !t.IsAbstract).OrderBy(t => t.Name, StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_record_registers_each_of_its_parameters_once_in_declaration_order(Type record)
    {
        var constructor = record.GetConstructors().Single();
        var names = constructor.GetParameters().Select(p => p.Name!).ToArray();
        var arguments = constructor.GetParameters().Select(p => NamedParameter(p.ParameterType, p.Name!)).ToArray();

        var parameters = (SkillParameters)constructor.Invoke(arguments);

        // The gear's blind chance lists only its duration: the chance is not a parameter of its texts.
        var listed = record == typeof(BlindChanceSkillParameters) ? names.Where(n => n != nameof(BlindChanceSkillParameters.Chance)) : names;
        Assert.Equal(listed, parameters.GetParameters().Select(p => p.GetJsonName()));
        // The properties are checked for the full list of names, so the blind chance left out
        // above is covered here.
        Assert.All(names, name => Assert.Equal(name, ((ISkillParameter)record.GetProperty(name)!.GetValue(parameters)!).GetJsonName()));
    }

    private static object NamedParameter(Type parameterType, string name)
    {
        var valueType = parameterType.GetGenericArguments().Single();
        // One default value is enough, because only the name is looked at.
        var values = Array.CreateInstance(valueType, 1);
        return Activator.CreateInstance(parameterType, BindingFlags.Public | BindingFlags.Instance, null, [values, name], null)!;
    }
}
