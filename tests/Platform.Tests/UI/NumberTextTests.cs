/*
 * Pins the text NumberText gives for numbers: Format alone for floats and integers, and Round
 * followed by Format for a fixed count of decimals. The expected strings fix the switch to
 * exponent form, which happens between 1234567.8 and 12345678 and between 0.0001 and 0.00001.
 */
namespace Platform.Tests.UI;

public class NumberTextTests
{
    [Theory]
    [InlineData(100f, "100")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1.5f, "1.5")]
    [InlineData(12.2f, "12.2")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(-3.25f, "-3.25")]
    [InlineData(-0f, "0")]
    [InlineData(1000000f, "1000000")]
    public void Float_reads_in_general_form_with_seven_digits_at_most(float value, string expected) =>
        Assert.Equal(expected, NumberText.Format(value));

    /// <summary>
    /// 12.25, 2.5 and 7.125 are exact in binary, so they are real ties. -0.04 rounds to zero and
    /// must lose its sign.
    /// </summary>
    [Theory]
    [InlineData(12.25f, 1, "12.2")]
    [InlineData(12.75f, 1, "12.8")]
    [InlineData(2.5f, 0, "2")]
    [InlineData(3.5f, 0, "4")]
    [InlineData(-2.5f, 0, "-2")]
    [InlineData(0.15f, 1, "0.2")]
    [InlineData(-0.04f, 1, "0")]
    [InlineData(7.125f, 2, "7.12")]
    public void Rounding_is_to_nearest_with_ties_to_even(float value, int decimals, string expected) =>
        Assert.Equal(expected, NumberText.Format(NumberText.Round(value, decimals)));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-42, "-42")]
    [InlineData(1234567, "1234567")]
    public void Integer_reads_as_plain_decimal(int value, string expected) =>
        Assert.Equal(expected, NumberText.Format(value));
}
