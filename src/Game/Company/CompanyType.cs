using LongHaul.Engine;

namespace LongHaul.Game.Company;

/// <summary>One company level: the money it needs and the model of the company's premises at that level.</summary>
public class CompanyType
{
    public int companyLevel = 1;
    public int minValue = 5000;
    public SceneObject company3d;
}
