Console.WriteLine("Hidrolavado");
